using Pictov.Engine;

namespace Pictov.Engine.Tests.Animation;

/// <summary>Something with an opacity, as the UI's graphics and canvas groups have.</summary>
public sealed class FixtureFader : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Counts the key-frame events it receives.</summary>
public sealed class FixtureReceiver : Component
{
    public readonly List<string> Calls = new();

    public void Tick(int n) => Calls.Add("tick" + n);

    public void Tock(string s) => Calls.Add("tock" + s);

    public void Flash() => Calls.Add("flash");

    public void Sound(AudioClip clip) => Calls.Add("sound " + clip.Path);

    /// <summary>An event handler that drives its own animator.</summary>
    public void Chain()
    {
        Calls.Add("chain");
        var animator = GetComponent<Animator>()!;
        animator.Update(5f);
        animator.Play("Flash");
    }

    public void Scale(float f) => Calls.Add("scale" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>A second receiver on the same object: events reach every component that has the method.</summary>
public sealed class FixtureSecondReceiver : Component
{
    public int Ticks;

    public void Tick() => Ticks++;
}
