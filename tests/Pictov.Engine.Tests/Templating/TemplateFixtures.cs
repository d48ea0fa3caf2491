/*
 * Holds the small components and data classes that the templating tests name in their JSON.
 * Between them they offer loaders one example of many field kinds: numbers, vectors, enums, lists,
 * dictionaries, references, click lists and nested values. Most do nothing but hold what was
 * written; a few record calls, so that a test can see what ran and in what order.
 */
using System.Numerics;
using Pictov.Engine;

namespace Pictov.Engine.Tests.Templating;

/// <summary>
/// JSON gives a mode by name, such as "Second"; a field left out stays at First, the zero value.
/// </summary>
public enum FixtureMode
{
    First,
    Second,
}

/// <summary>Records what its fields held when its creation callback ran.</summary>
public sealed class FixturePanel : Component
{
    /// <summary>
    /// Shared by all panels and kept between tests, so a test that reads it must call ResetStatics
    /// first.
    /// </summary>
    public static readonly List<string> Created = new();

    public string Title = string.Empty;
    public int Count;
    public float Ratio;
    public Color Tint;
    public Vector2 Size;
    public Vector3 Offset;
    public FixtureMode Mode;
    public List<int> Numbers = new();
    public string[] Words = Array.Empty<string>();
    public Dictionary<string, float> Weights = new();
    public FixtureButton? Button;
    public SceneObject? Target;
    public FixtureEntry? Entry;
    public List<FixtureEntry> Entries = new();
    public Template? Popup;
    /// <summary>
    /// Starts at -1 so that a test can tell no click from a click without a value, which stores 0.
    /// </summary>
    public int Clicked = -1;
    public ClickList OnDone = new();

    /// <summary>
    /// Private, yet meant to be filled from a template through the attribute; Hidden lets a test
    /// read it.
    /// </summary>
    [Designer]
    private Transform? m_hidden = null;

    public Transform? Hidden => m_hidden;

    public bool Flag { get; set; }

    internal static void ResetStatics() => Created.Clear();

    /// <summary>
    /// Writes name, title and whether Button was set, for example "Boot:boot:button"; a field
    /// filled after this hook would show up as missing.
    /// </summary>
    protected internal override void OnCreate() =>
        Created.Add($"{Name}:{Title}:{(Button != null ? "button" : "no button")}");

    /// <summary>
    /// Shares its name with the overload below, so a click binding has to choose by whether it
    /// passes a value.
    /// </summary>
    public void OnClicked(int value) => Clicked = value;

    public void OnClicked() => Clicked = 0;
}

public sealed class FixtureButton : Component
{
    public ClickList OnClick = new();
    public ClickList<bool> OnToggled = new();
    public FixturePanel? Owner;
    public bool LastToggle;

    public void Toggled(bool value) => LastToggle = value;
}

/// <summary>A plain (non-component) value set field by field.</summary>
public sealed class FixtureEntry
{
    public string Key = string.Empty;
    /// <summary>
    /// Not zero, so a test can tell a weight that was left out from one written as 0.
    /// </summary>
    public float Weight = 1f;
    public FixtureMode Mode;
}

public sealed class FixtureCounter : Component
{
    public int Value;
    public FixtureLabel? LabelRef;
    public FixturePanel? Panel;
}

public sealed class FixtureLabel : Component
{
    public string Text = string.Empty;

    /// <summary>
    /// Switches off the whole object that holds the label, not just the label.
    /// </summary>
    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>A layout transform like the UI's, for "rect" blocks.</summary>
public sealed class FixtureRect : Transform
{
    public Vector2 AnchorMin { get; set; }
    public Vector2 AnchorMax { get; set; }
    public Vector2 SizeDelta { get; set; }
    public Vector2 Pivot { get; set; }
    /// <summary>
    /// Gains an entry per write to AnchoredPosition, so a repeated write shows up as a second
    /// entry.
    /// </summary>
    public List<string> Order { get; } = new();
    /// <summary>
    /// Stores nothing: the setter records that it was called and the getter returns zero, so tests
    /// must look at Order and not at the value.
    /// </summary>
    public Vector2 AnchoredPosition
    {
        get => default;
        set => Order.Add("anchoredPosition");
    }
}

/// <summary>A data asset class.</summary>
public sealed class FixtureSoundList
{
    public FixtureEntry Click = new();
    /// <summary>
    /// Starts as null, so an explicit null in the file leaves it that way, unlike Click, which
    /// starts with an entry.
    /// </summary>
    public FixtureEntry? Missing;
    public KeyframeCurve? Fade;
    public List<FixtureEntry> Music = new();
    public Dictionary<string, int> Volumes = new();
}
