/*
 * Builds an AnimatorController from its JSON form and stops with an error naming the place as soon
 * as a key, name or value does not fit. Parse collects the parameters, then passes the finished
 * list down through ParseLayer to ParseState, ParseTransition and ParseCondition, which look names
 * up in it. Within a layer the states are built before the default state and the transitions,
 * because both are resolved to state objects already in the layer. The object parsers share one
 * shape: walk the keys into locals, check the combination, then construct the result. No state is
 * kept between calls; what the methods share travels in their arguments.
 */
using System.Text.Json;

namespace Pictov.Engine;

public sealed partial class AnimatorController
{
    /// <summary>
    /// Reads the root object in two passes: parameters are parsed while the keys are walked, but
    /// "layers" is only remembered and parsed afterwards. That lets the two keys stand in either
    /// order in the JSON, although speed parameters and conditions need the complete parameter
    /// list.
    /// </summary>
    private static AnimatorController Parse(string name, JsonElement root, in ReadContext ctx)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw ContentValues.Fail(ctx, "a controller is { \"parameters\", \"layers\" }");
        }

        var parameters = new List<AnimatorParameter>();
        var layers = new List<AnimatorLayer>();
        // A default JsonElement has the kind Undefined, which parsed JSON never yields, so it
        // marks the key as absent. ParseLayer uses the same mark for its states and transitions.
        JsonElement layerList = default;
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "parameters":
                    foreach (var item in List(p.Value, ctx, "parameters"))
                    {
                        var param = ParseParameter(item, ctx);
                        // Names must be unique because later lookups take the first parameter with
                        // a matching name. The comparison is case-sensitive, so "Open" and "open"
                        // are two parameters.
                        if (parameters.Any(x => x.Name == param.Name))
                        {
                            throw ContentValues.Fail(ctx, $"parameter '{param.Name}' is declared twice");
                        }

                        parameters.Add(param);
                    }

                    break;
                case "layers":
                    layerList = p.Value;
                    break;
                default:
                    // Keys starting with an underscore are skipped at this level only; the objects
                    // further down reject every key they do not know.
                    if (!p.Name.StartsWith('_'))
                    {
                        throw ContentValues.Fail(ctx, $"unknown key '{p.Name}'");
                    }

                    break;
            }
        }

        // Catches only a missing key. An explicit null has the kind Null, passes here and is
        // refused by List instead.
        if (layerList.ValueKind == JsonValueKind.Undefined)
        {
            throw ContentValues.Fail(ctx, "a controller needs \"layers\"");
        }

        foreach (var item in List(layerList, ctx, "layers"))
        {
            layers.Add(ParseLayer(item, parameters, ctx));
        }

        return new AnimatorController(name, parameters, layers);
    }

    /// <summary>
    /// The kind is checked before enumeration because EnumerateArray throws its own exception on
    /// anything but an array, without the content context. An empty array is accepted and yields no
    /// items.
    /// </summary>
    private static JsonElement.ArrayEnumerator List(JsonElement e, in ReadContext ctx, string what) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw ContentValues.Fail(ctx, $"\"{what}\" must be a list");

    /// <summary>
    /// Only the name is required: { "name": "Open" } becomes a Bool parameter with the value 0,
    /// which stands for false.
    /// </summary>
    private static AnimatorParameter ParseParameter(JsonElement e, in ReadContext ctx)
    {
        string? name = null;
        var type = AnimatorParameterType.Bool;
        var value = 0f;
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentValues.Fail(ctx, "a parameter is { \"name\", \"type\": bool/int/float/trigger, \"default\" }");
        }

        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name":
                    name = (string?)ContentValues.Read(p.Value, typeof(string), ctx.At(" parameter name"));
                    break;
                case "type":
                    type = (AnimatorParameterType)ContentValues.Read(p.Value, typeof(AnimatorParameterType), ctx.At(" parameter type"))!;
                    break;
                case "default":
                    // Defaults are held as floats whatever the parameter type, so true becomes 1
                    // and false 0, while anything else is read as a number. The choice follows the
                    // kind of the JSON value, so it does not matter whether "type" comes before or
                    // after this key.
                    value = p.Value.ValueKind switch
                    {
                        JsonValueKind.True => 1f,
                        JsonValueKind.False => 0f,
                        _ => (float)ContentValues.Read(p.Value, typeof(float), ctx.At(" parameter default"))!,
                    };
                    break;
                default:
                    throw ContentValues.Fail(ctx, $"unknown parameter key '{p.Name}'");
            }
        }

        if (string.IsNullOrEmpty(name))
        {
            throw ContentValues.Fail(ctx, "a parameter needs a name");
        }

        return new AnimatorParameter(name, type, value);
    }

    /// <summary>
    /// Builds one layer in a fixed order: name, plain settings, states, default state, transitions.
    /// Moving the last two ahead of the states would make their FindState lookups fail on valid
    /// content.
    /// </summary>
    private static AnimatorLayer ParseLayer(JsonElement e, List<AnimatorParameter> parameters, in ReadContext ctx)
    {
        // Has to come before the name lookup below, since TryGetProperty throws on an element that
        // is not an object.
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentValues.Fail(ctx, "a layer is { \"name\", \"default\", \"states\", \"transitions\" }");
        }

        // The name is fetched ahead of the key loop so that errors about the other keys can
        // mention the layer, wherever "name" stands in the object. A missing or null name becomes
        // "Base".
        var name = e.TryGetProperty("name", out var n) ? (string?)ContentValues.Read(n, typeof(string), ctx.At(" layer name")) ?? "Base" : "Base";
        var at = ctx.At($" layer '{name}'");
        var weight = 1f;
        string? defaultName = null;
        JsonElement states = default;
        JsonElement transitions = default;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                // Already read above; the empty case keeps the key from being reported as unknown.
                case "name":
                    break;
                case "weight":
                    weight = (float)ContentValues.Read(p.Value, typeof(float), at.At(" weight"))!;
                    break;
                case "default":
                    defaultName = (string?)ContentValues.Read(p.Value, typeof(string), at.At(" default"));
                    break;
                case "states":
                    states = p.Value;
                    break;
                case "transitions":
                    transitions = p.Value;
                    break;
                default:
                    throw ContentValues.Fail(at, $"unknown layer key '{p.Name}'");
            }
        }

        // A weight outside 0 to 1 is pulled to the nearer end instead of being rejected: 1.5
        // becomes 1 and -0.2 becomes 0.
        var layer = new AnimatorLayer(name, Math.Clamp(weight, 0f, 1f));
        if (states.ValueKind != JsonValueKind.Undefined)
        {
            foreach (var s in List(states, at, "states"))
            {
                var state = ParseState(s, name, parameters, at);
                if (layer.FindState(state.Name) != null)
                {
                    throw ContentValues.Fail(at, $"state '{state.Name}' is declared twice");
                }

                layer.AddState(state);
            }
        }

        // With no "default" key, DefaultState is left as the layer has it. If it is null, Animator
        // enters no state on that layer when it starts.
        if (defaultName != null)
        {
            layer.DefaultState = layer.FindState(defaultName) ?? throw ContentValues.Fail(at, $"the default state '{defaultName}' does not exist");
        }

        if (transitions.ValueKind != JsonValueKind.Undefined)
        {
            // Transitions have no name, so errors identify them by their position counted from 0;
            // the third one is reported as "transition 2".
            var i = 0;
            foreach (var t in List(transitions, at, "transitions"))
            {
                layer.AddTransition(ParseTransition(t, layer, parameters, at.At($" transition {i++}")));
            }
        }

        return layer;
    }

    /// <summary>
    /// Builds one state. Only the name is required; a state without a clip is allowed, and speed
    /// defaults to 1.
    /// </summary>
    private static AnimatorState ParseState(JsonElement e, string layerName, List<AnimatorParameter> parameters, in ReadContext ctx)
    {
        // The tests rely on their order: the kind check guards TryGetProperty, and the string
        // check ensures that GetString below returns a non-null name.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
        {
            throw ContentValues.Fail(ctx, "a state is { \"name\", \"clip\", \"speed\", \"loop\" }");
        }

        var name = n.GetString()!;
        var at = ctx.At($" state '{name}'");
        AnimationClip? clip = null;
        var speed = 1f;
        // Stays null when the key is absent, so the state can tell "not stated" from an explicit
        // false.
        bool? loop = null;
        string? speedParameter = null;
        string? tag = null;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name":
                    break;
                case "clip":
                    // A string is a path to a clip that must load, an object is a clip written in
                    // place that takes the state's name, and null means no clip.
                    if (p.Value.ValueKind == JsonValueKind.String)
                    {
                        clip = AnimationClip.Load(p.Value.GetString()!) ?? throw ContentValues.Fail(at, $"no animation clip at '{p.Value.GetString()}'");
                    }
                    else if (p.Value.ValueKind == JsonValueKind.Object)
                    {
                        clip = AnimationClip.Parse(p.Value, name, at.At(" clip"));
                    }
                    else if (p.Value.ValueKind != JsonValueKind.Null)
                    {
                        throw ContentValues.Fail(at, "\"clip\" is a clip path, a clip object or null");
                    }

                    break;
                case "speed":
                    speed = (float)ContentValues.Read(p.Value, typeof(float), at.At(" speed"))!;
                    break;
                case "loop":
                    loop = (bool?)ContentValues.Read(p.Value, typeof(bool?), at.At(" loop"));
                    break;
                case "speedParameter":
                    speedParameter = (string?)ContentValues.Read(p.Value, typeof(string), at.At(" speedParameter"));
                    // An undeclared name makes the lookup null, and null differs from Float, so
                    // unknown parameters and those of another type fail with the same message.
                    if (speedParameter != null && parameters.FirstOrDefault(x => x.Name == speedParameter)?.Type != AnimatorParameterType.Float)
                    {
                        throw ContentValues.Fail(at, $"speed parameter '{speedParameter}' is not a float parameter");
                    }

                    break;
                case "tag":
                    tag = (string?)ContentValues.Read(p.Value, typeof(string), at.At(" tag"));
                    break;
                default:
                    throw ContentValues.Fail(at, $"unknown state key '{p.Name}'");
            }
        }

        return new AnimatorState(name, layerName, clip, speed, loop, speedParameter, tag);
    }

    /// <summary>
    /// Resolves both ends to state objects of the given layer, so a transition cannot lead into
    /// another layer.
    /// </summary>
    private static AnimatorTransition ParseTransition(JsonElement e, AnimatorLayer layer, List<AnimatorParameter> parameters, in ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentValues.Fail(ctx, "a transition is { \"from\", \"to\", \"exitTime\", \"duration\", \"conditions\" }");
        }

        AnimatorState? from = null;
        AnimatorState? to = null;
        // Kept apart from the source state because "any" leaves that null, just as a missing
        // "from" does; the check after the loop needs to tell the two apart.
        var fromAny = false;
        float? exitTime = null;
        var duration = 0f;
        var offset = 0f;
        var toSelf = false;
        var conditions = new List<AnimatorCondition>();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "from":
                    var f = (string?)ContentValues.Read(p.Value, typeof(string), ctx.At(" from"));
                    // These two words are tested before state names, so as a source they always
                    // mean any state.
                    if (f is "any" or "*")
                    {
                        fromAny = true;
                    }
                    else
                    {
                        // The ?? binds tighter than the conditional, so the throw applies only to
                        // a name that was given but not found. A null name passes and is caught
                        // after the loop.
                        from = f == null ? null : layer.FindState(f) ?? throw ContentValues.Fail(ctx, $"no state '{f}'");
                    }

                    break;
                case "to":
                    var t = (string?)ContentValues.Read(p.Value, typeof(string), ctx.At(" to"));
                    to = t == null ? null : layer.FindState(t) ?? throw ContentValues.Fail(ctx, $"no state '{t}'");
                    break;
                case "exitTime":
                    exitTime = (float?)ContentValues.Read(p.Value, typeof(float?), ctx.At(" exitTime"));
                    break;
                case "duration":
                    duration = (float)ContentValues.Read(p.Value, typeof(float), ctx.At(" duration"))!;
                    break;
                case "offset":
                    offset = (float)ContentValues.Read(p.Value, typeof(float), ctx.At(" offset"))!;
                    break;
                case "canTransitionToSelf":
                    toSelf = (bool)ContentValues.Read(p.Value, typeof(bool), ctx.At(" canTransitionToSelf"))!;
                    break;
                case "conditions":
                    foreach (var c in List(p.Value, ctx, "conditions"))
                    {
                        conditions.Add(ParseCondition(c, parameters, ctx));
                    }

                    break;
                default:
                    throw ContentValues.Fail(ctx, $"unknown transition key '{p.Name}'");
            }
        }

        if (to == null || (from == null && !fromAny))
        {
            throw ContentValues.Fail(ctx, "a transition needs \"from\" (a state or \"any\") and \"to\"");
        }

        // An empty "conditions" list counts as none, whereas an exit time of 0 counts as given
        // because the test is for null.
        if (exitTime == null && conditions.Count == 0)
        {
            // it would be taken on every frame
            throw ContentValues.Fail(ctx, "a transition needs an exit time or a condition");
        }

        return new AnimatorTransition(from, to, exitTime, duration, offset, conditions, toSelf);
    }

    /// <summary>
    /// Turns one test into a mode and a threshold, and refuses pairs of operator and parameter type
    /// that make no sense. For an Int parameter, { "param": "Level", "op": "&gt;", "value": 2 }
    /// gives Greater with threshold 2.
    /// </summary>
    private static AnimatorCondition ParseCondition(JsonElement e, List<AnimatorParameter> parameters, in ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("param", out var pn) || pn.ValueKind != JsonValueKind.String)
        {
            throw ContentValues.Fail(ctx, "a condition is { \"param\": name, \"op\": \"true\"/\"false\"/\">\"/\"<\"/\"==\"/\"!=\", \"value\" }");
        }

        var name = pn.GetString()!;
        var param = parameters.FirstOrDefault(x => x.Name == name) ?? throw ContentValues.Fail(ctx, $"condition on unknown parameter '{name}'");
        string? op = null;
        var value = 0f;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "param":
                    break;
                // Both spellings set the same variable; if an object has both, the later one wins.
                case "op" or "mode":
                    op = (string?)ContentValues.Read(p.Value, typeof(string), ctx.At(" op"));
                    break;
                case "value":
                    value = p.Value.ValueKind switch
                    {
                        JsonValueKind.True => 1f,
                        JsonValueKind.False => 0f,
                        _ => (float)ContentValues.Read(p.Value, typeof(float), ctx.At(" value"))!,
                    };
                    break;
                default:
                    throw ContentValues.Fail(ctx, $"unknown condition key '{p.Name}'");
            }
        }

        // Operators are matched without regard to case, unlike keys and parameter names. Without
        // one, flags are tested for being set and numbers for equality, so { "param": "Level" } on
        // an Int parameter means Level equals 0. A Float parameter also gets Equals here, which
        // the check below refuses, so it needs an explicit ">" or "<".
        var mode = op?.ToLowerInvariant() switch
        {
            null => param.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? AnimatorConditionMode.If : AnimatorConditionMode.Equals,
            "true" or "if" => AnimatorConditionMode.If,
            "false" or "ifnot" => AnimatorConditionMode.IfNot,
            ">" or "greater" => AnimatorConditionMode.Greater,
            "<" or "less" => AnimatorConditionMode.Less,
            "==" or "equals" => AnimatorConditionMode.Equals,
            "!=" or "notequal" => AnimatorConditionMode.NotEqual,
            _ => throw ContentValues.Fail(ctx, $"unknown condition op '{op}'"),
        };

        var flag = param.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        // If takes Bool and Trigger, IfNot only Bool, and the equality modes only Int. The last
        // arm covers Greater and Less, which take the numeric types. So "false" on a trigger and
        // "==" on a float are both rejected at load time.
        var fits = mode switch
        {
            AnimatorConditionMode.If => flag,
            AnimatorConditionMode.IfNot => param.Type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => param.Type == AnimatorParameterType.Int,
            _ => !flag,
        };
        if (!fits)
        {
            throw ContentValues.Fail(ctx, $"condition '{op ?? "true"}' does not apply to {param.Type} parameter '{name}'");
        }

        return new AnimatorCondition(name, mode, value);
    }
}
