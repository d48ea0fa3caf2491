/*
 * Builds the world the pop-up tests run in: a host over the game's asset folder, three extra
 * pop-up templates, an optional canvas, and the core UI, network and analytics services. The
 * constructor works in a fixed order, giving the scene component its canvas and prefabs before
 * CoreUI is made from it, and providing the services to the world once they exist. TestPopUp is
 * the component the extra templates name, and it forwards calls to PopUpBase so that a test can
 * drive them.
 */
using BNCore;
using BNCore.Interface;
using BNCore.Network;
using BNCore.UI;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Testing;

namespace Pictov.Tests.Core.UI;

/// <summary>
/// A headless host reading the game's real asset folder, with a framework canvas registered through the core UI
/// and an analytics manager, as the bootstrap leaves them; test pop-up templates can be added beside the real ones.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Template paths have no extension, like the ones passed to Templates.Load below; the
    /// constructor appends .json when it stores the text.
    /// </summary>
    public const string TEST_POPUP = "Prefabs/Popups/Test/TestPopUp";
    public const string TEST_POPUP_NO_OUTRO = "Prefabs/Popups/Test/TestPopUpNoOutro";
    public const string TEST_POPUP_PLAIN = "Prefabs/Popups/Test/TestPopUpPlain";

    /// <summary>
    /// With withCanvas false, Canvas stays null and the core UI component is handed that null.
    /// </summary>
    public UiFixture(bool withCanvas = true)
    {
        // Stops here when the folder is not found, rather than later at a template that cannot be
        // loaded.
        var folder = DiskAssetSource.Locate() ?? throw new DirectoryNotFoundException("the game's asset folder");
        Host = new HeadlessHost(assets: new DiskAssetSource(folder));
        Host.Assets.Add(TEST_POPUP + ".json", PopUpJson("Animations/PopUp.controller", "\"Intro\", \"Outro\""));
        Host.Assets.Add(TEST_POPUP_NO_OUTRO + ".json", PopUpJson("Animations/PopUp.controller", "\"Intro\""));
        Host.Assets.Add(TEST_POPUP_PLAIN + ".json", """{ "name": "Plain", "components": [ { "type": "TestPopUp" } ] }""");

        using (Host.World.BeginBatch())
        {
            if (withCanvas)
            {
                var canvasObject = new SceneObject("FrameworkCanvas", typeof(RectTransform));
                Canvas = canvasObject.AddComponent<Canvas>();
                new SceneObject("Background", typeof(RectTransform)).Transform.SetParent(canvasObject.Transform);
            }

            var o = new SceneObject("CoreUI");
            CoreUIInterface = o.AddComponent<CoreUIInterface>();
            CoreUIInterface.m_canvas = Canvas;
            CoreUIInterface.m_prefabInfoPopUp = Templates.Load("Prefabs/Popups/PopUpInfo");
            CoreUIInterface.m_prefabForceConnectionPopUp = Templates.Load("Prefabs/Popups/PopUpForceConnection");
        }

        CoreUI = new CoreUI(CoreUIInterface);
        Network = new NetworkSettingsManager(Host.Reachability);
        Network.Initialise(CoreUIInterface);
        Analytics = new AnalyticsManager();
        Host.World.Services.ProvideCore(coreUI: CoreUI, network: Network);
        Host.World.Services.Provide(Analytics);
    }

    public HeadlessHost Host { get; }

    public Canvas? Canvas { get; }

    public CoreUIInterface CoreUIInterface { get; }

    public CoreUI CoreUI { get; }

    public NetworkSettingsManager Network { get; }

    public AnalyticsManager Analytics { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The states argument holds names that are already quoted and parted by a comma and a space.
    /// Each piece becomes one object, so "Intro", "Outro" turns into two animationName entries. In
    /// this raw string a double brace marks an inserted value and a single brace is plain JSON.
    /// </summary>
    private static string PopUpJson(string controller, string states) => $$"""
        { "name": "TestPopUp", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [ { "type": "CanvasGroup" },
                          { "type": "Animator", "fields": { "Controller": "{{controller}}" } },
                          { "type": "UIAnimator", "fields": { "m_animStates": [ {{string.Join(", ", states.Split(", ").Select(s => "{ \"animationName\": " + s + " }"))}} ] } },
                          { "type": "TestPopUp" } ],
          "children": [ { "name": "Panel", "rect": { "size": [400, 300] }, "components": [ { "type": "Image" } ] } ] }
        """;
}

/// <summary>A pop-up whose close and analytics hooks a test can reach.</summary>
public sealed class TestPopUp : PopUpBase
{
    public bool AllowBack { get; set; } = true;

    /// <summary>
    /// Answers from a settable property, so one test can switch the back button on and off on a
    /// live pop-up.
    /// </summary>
    public override bool AllowHardBackButtonPress() => AllowBack;

    public void CloseNow(bool playAudio = true) => Close(playAudio);

    public void OpenSchema() => CreateSchema();

    public PlayerPopupSchema? Schema => GetSchema();

    public int SchemaKey => m_analyticSchemaKey;
}
