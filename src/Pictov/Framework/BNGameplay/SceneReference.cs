namespace BNGameplay;

/// <summary>A scene named in a designer's level list, by the name the scene loader knows it under.</summary>
[Serializable]
public sealed class SceneReference
{
    public string? m_name;

    public SceneReference()
    {
    }

    public SceneReference(string? name)
    {
        m_name = name;
    }

    public string? GetName() => m_name;

    public bool Exists() => !string.IsNullOrEmpty(m_name);

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
    }
}
