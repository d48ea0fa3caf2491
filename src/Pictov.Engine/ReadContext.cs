namespace Pictov.Engine;

/// <summary>Resolves references written in content to objects and components of the instance being built.</summary>
internal interface IReferenceScope
{
    /// <summary>The object or component <paramref name="reference"/> names, seen from <paramref name="from"/>.</summary>
    object Resolve(string reference, Type wanted, SceneObject from);
}

/// <summary>Where a value is being read: for references and for error messages.</summary>
internal readonly record struct ReadContext(IReferenceScope? Scope, SceneObject? Owner, string Where)
{
    public ReadContext At(string more) => this with { Where = Where + more };
}
