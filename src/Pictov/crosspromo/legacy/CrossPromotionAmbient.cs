using Pictov.Engine;

namespace Pictov.CrossPromo;

/// <summary>The ambient promotion widget inside a screen: shows its location's current promotion.</summary>
public class CrossPromotionAmbient : Component
{
    public CrossPromotionLocation? Location { get; private set; }

    public string? AnalyticsLocation { get; private set; }

    public IReadOnlyList<SceneObject>? VisualDependencies { get; private set; }

    /// <summary>Gives the widget its location; whether it then plays is its own decision.</summary>
    public void Configure(IReadOnlyList<SceneObject>? visualDependencies, CrossPromotionLocation location, string analyticsLocation)
    {
        VisualDependencies = visualDependencies;
        Location = location;
        AnalyticsLocation = analyticsLocation;
    }
}
