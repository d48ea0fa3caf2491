/*
 * Checks that the parts of a character show and hide with the items worn in the shop. Part builds
 * switched-off child objects, each tied to one item; the ObjectCustomisationController put on the
 * root afterwards collects them and brings them in line with what is worn. From then on, changes
 * made through the manager reach the automatic parts without a further call by the test.
 */
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class CustomisationSceneItemTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly CustomisationFixture m_shop;

    public CustomisationSceneItemTests()
    {
        m_shop = new CustomisationFixture(m_host);
    }

    public void Dispose() => m_host.Dispose();

    private static ObjectCustomisationItem Part(SceneObject root, ObjectCustomisationItemData data, bool automatic = true)
    {
        var o = new SceneObject("Part_" + data.clientID);
        o.Transform.SetParent(root.Transform);
        // Off at first, so a part found active later was switched on by the controller or by a
        // manual update.
        o.SetActive(false);
        var part = o.AddComponent<ObjectCustomisationItem>();
        part.m_data = data;
        part.m_automaticallyUpdate = automatic;
        return part;
    }

    [Fact]
    public void PartsShowExactlyWhileTheirItemIsWorn()
    {
        var manager = m_shop.Start();
        var root = new SceneObject("Character");
        var cap = Part(root, m_shop.Cap);
        var crown = Part(root, m_shop.Crown);
        var star = Part(root, m_shop.Star);
        var manual = Part(root, m_shop.Moon, automatic: false);
        var controller = root.AddComponent<ObjectCustomisationController>();

        Assert.Equal(4, controller.Cosmetics.Count);
        Assert.True(cap.SceneObject.ActiveSelf);
        Assert.False(crown.SceneObject.ActiveSelf);

        manager.ItemPurchased(m_shop.Crown, tryEquipAfterPurchase: true);
        manager.TryEquip(m_shop.Star);
        manager.TryEquip(m_shop.Moon);

        Assert.False(cap.SceneObject.ActiveSelf);
        Assert.True(crown.SceneObject.ActiveSelf);
        Assert.True(star.SceneObject.ActiveSelf);
        // moon is worn too, but a part with m_automaticallyUpdate off waits for ManuallyUpdate.
        Assert.False(manual.SceneObject.ActiveSelf);

        manual.ManuallyUpdate(true);
        Assert.True(manual.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADestroyedControllerStopsItsPartsListening()
    {
        var manager = m_shop.Start();
        var root = new SceneObject("Character");
        var crown = Part(root, m_shop.Crown);
        var controller = root.AddComponent<ObjectCustomisationController>();

        World.DestroyImmediate(controller);
        // crown starts hidden because cap is worn; with the controller gone, wearing crown must
        // not switch the part on.
        manager.TryEquip(m_shop.Crown);

        Assert.False(crown.SceneObject.ActiveSelf);
    }
}
