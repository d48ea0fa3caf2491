/*
 * Instantiates five pop-up templates on a canvas, lets PopupSamples fill them and then searches
 * them for blank texts. Each case gets its own HeadlessHost over the assets on disk, and Dispose
 * releases it when the case ends.
 */
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Desktop;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Desktop;

/// <summary>The pop-ups the gallery opens on their own are filled as their callers fill them: no text left empty.</summary>
public sealed class PopupSamplesTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new DiskAssetSource(DiskAssetSource.Locate()!));

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData("Prefabs/Popups/PopUpPrizeBox")]
    [InlineData("Prefabs/Popups/OfflineEarningsPopUp")]
    [InlineData("Prefabs/Popups/AdBreakPopup")]
    [InlineData("Prefabs/Popups/SpecialOfferPopup")]
    [InlineData("Prefabs/Popups/PopUpProgressReward")]
    public void A_filled_pop_up_shows_no_empty_text(string template)
    {
        var text = new TextManager();
        text.Initialise();
        m_host.World.Services.Provide(text);
        var popUp = m_host.InstantiateOnCanvas(template)?.GetComponent<PopUpBase>();
        Assert.NotNull(popUp);

        Assert.True(PopupSamples.Fill(popUp));
        // The frames run between the fill and the search, so a text changed during an update is
        // judged in its later state.
        m_host.RunFrames(3);

        // Whitespace alone counts as empty, and names are collected so one failure lists them all.
        var empty = popUp.SceneObject.GetComponentsInChildren<Text>(false)
            .Where(t => string.IsNullOrWhiteSpace(t.Value))
            .Select(t => t.SceneObject.Name)
            .ToList();
        Assert.True(empty.Count == 0, $"{template} shows empty texts: {string.Join(", ", empty)}");
    }
}
