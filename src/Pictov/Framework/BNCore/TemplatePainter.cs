/*
 * Holds plain designer-editable values with their starting defaults and has no methods, so it
 * neither spawns, validates nor clamps anything. Whatever reads the fields has to cope with empty
 * lists, a null parent and out-of-range numbers itself.
 */
using System.Numerics;
using Pictov.Engine;

namespace BNCore;

/// <summary>
/// The settings of a designer tool that scatters copies of templates over a scene while it is being edited.
/// Only the tool reads them; nothing of it runs in the game.
/// </summary>
public class TemplatePainter : Component
{
    /// <summary>
    /// The numbers are written out, so reordering the members keeps each value; renumbering would
    /// change what an already stored number means.
    /// </summary>
    public enum HandleType
    {
        CIRCLE = 0,
        CUBE = 1,
        SPHERE = 2,
    }

    public enum SpawnOrigin
    {
        CENTRE = 0,
        BOTTOM = 1,
    }

    public enum RotationDirection
    {
        UP = 0,
        DOWN = 1,
        FORWARD = 2,
        BACKWARD = 3,
        RIGHT = 4,
        LEFT = 5,
    }

    /// <summary>Every layer.</summary>
    public const int ALL_LAYERS = ~0;

    [Designer] public List<Template> templatesToSpawn = new();
    /// <summary>
    /// Kept separately from templatesToSpawn: adding or removing an entry in one list leaves the
    /// other as it was.
    /// </summary>
    [Designer] public List<float> randomWeights = new();
    [Designer] public Transform? spawnParent;
    /// <summary>
    /// Starts as ~0, which is -1 with all 32 bits set, so no layer is excluded until a bit is
    /// cleared.
    /// </summary>
    [Designer] public int mask = ALL_LAYERS;
    [Designer] public int layersToCheckContact = ALL_LAYERS;
    [Designer] public bool snapYToSurface;
    [Designer] public float spawnTime = 0.1f;
    [Designer] public int maxSpawnAttempts = 10;
    [Designer] public bool allowOverlap;
    [Designer] public bool rotateAlignToSurface;
    [Designer] public bool noContact;
    [Designer] public Vector3 spawnOffset;
    [Designer] public Color handleColour = new(1f, 0f, 0f, 1f);
    [Designer] public HandleType handleType = HandleType.CIRCLE;
    [Designer] public SpawnOrigin spawnOrigin = SpawnOrigin.CENTRE;
    [Designer] public RotationDirection rotationDirection = RotationDirection.UP;
    [Designer] public bool spawnOnEdge;
    [Designer] public bool physicsOptions;
    [Designer] public bool contactOptions;
    [Designer] public bool editorOptions = true;
    [Designer] public bool spawnOptions = true;
    [Designer] public bool rotationOptions;
    [Designer] public bool info;
    [Designer] public int maxIterations = 50;
    [Designer] public float size = 1f;
    [Designer] public float sizeIncrease = 0.1f;
    [Designer] public float density = 1f;
    /// <summary>
    /// Independent of the three per-axis flags below; changing it here does not alter them.
    /// </summary>
    [Designer] public bool randomRotEnabled;
    [Designer] public bool randomRotEnabledX;
    [Designer] public bool randomRotEnabledY;
    [Designer] public bool randomRotEnabledZ;
    /// <summary>
    /// With no initialiser this starts at (0, 0), as do the Y and Z pairs.
    /// </summary>
    [Designer] public Vector2 randomRotationX;
    [Designer] public Vector2 randomRotationY;
    [Designer] public Vector2 randomRotationZ;
    /// <summary>
    /// Nothing in this class adds or removes entries, so upkeep falls to the code that spawns and
    /// deletes the copies.
    /// </summary>
    [Designer] public List<SceneObject> spawnedChildren = new();
}
