using Pictov.Engine;

namespace UI;

/// <summary>Loads app assets by name; the bundle names of older content are ignored.</summary>
public sealed class AssetMediator
{
    public static AssetMediator Instance => State.m_instance ??= new AssetMediator();

    /// <summary>The template at <paramref name="assetName"/>, or null (logged) when there is none.</summary>
    public Template? LoadAsset(string assetBundleName, string assetName) => Templates.Load(assetName);

    /// <summary>A sprite is named by its asset path; the path itself when the picture exists, else null.</summary>
    public string? LoadTexture(string textureName) => AssetPaths.Resolve(textureName, ".svg", ".png") != null ? textureName : null;

    public void Touch()
    {
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public AssetMediator? m_instance;
    }
}
