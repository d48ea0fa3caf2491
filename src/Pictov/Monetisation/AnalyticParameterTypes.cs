using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// The catalogue of analytics parameters. Every key and its value type come from the one table beside this
/// file; events store a value only under a key of the table and only when the value has the key's type.
/// </summary>
[KeepStatics("built once from the fixed parameter table")]
public static partial class AnalyticParameterTypes
{
    public const string GENERIC_PREFIX = "generic_";

    private static readonly Dictionary<string, BaseParameterType> s_typesPool;

    // built here, after every field of the table is set
    static AnalyticParameterTypes() => s_typesPool = BuildPool();

    /// <summary>How many parameters the catalogue holds.</summary>
    public static int Count => s_typesPool.Count;

    /// <summary>The parameter of this key; null for a key outside the catalogue.</summary>
    public static BaseParameterType? GetParameterType(string key) =>
        s_typesPool.TryGetValue(key, out var type) ? type : null;

    /// <summary>The value type the key accepts; null for a key outside the catalogue.</summary>
    public static Type? ValueTypeOf(string key) => GetParameterType(key)?.Type();

    /// <summary>The generic parameter of an index (0 to 4) and a value type: "generic_0_string" and so on.</summary>
    public static BaseParameterType GenericParameter<T>(int index) => new Generic(index, typeof(T));

    /// <summary>The wire name of a generic value type: "int", "string", "float", "bool", else "unkown".</summary>
    public static string GenericTypeName(Type type) =>
        type == typeof(int) ? "int"
        : type == typeof(string) ? "string"
        : type == typeof(float) ? "float"
        : type == typeof(bool) ? "bool"
        : "unkown";

    private static Dictionary<string, BaseParameterType> BuildPool()
    {
        var pool = new Dictionary<string, BaseParameterType>(s_table.Length, StringComparer.Ordinal);
        foreach (var (key, valueType) in s_table)
        {
            pool[key] = new Parameter(key, valueType);
        }

        return pool;
    }

    private sealed class Parameter(string key, Type valueType) : BaseParameterType
    {
        public string Name() => key;

        public Type Type() => valueType;
    }

    private sealed class Generic(int index, Type valueType) : BaseParameterType
    {
        private readonly string m_type = GenericTypeName(valueType);

        public string Name() => GENERIC_PREFIX + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + m_type;

        public Type Type() => valueType;
    }
}
