namespace Pictov.Core;

/// <summary>The device side of haptics: whether the device gives them, and one pulse of a type.</summary>
public abstract class HapticsBase
{
    public abstract bool IsSupported();

    public abstract void Trigger(int type);
}
