namespace Pictov.Monetisation;

/// <summary>One analytics parameter: its wire key and the one value type it accepts.</summary>
public interface BaseParameterType
{
    string Name();

    Type Type();
}
