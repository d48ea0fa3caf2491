/*
 * Checks which trigger messages colliders send each frame and in what order. Listener components
 * write into one shared list, so the order across objects is visible, and a helper clears that
 * list, steps the host once and returns what was logged. In a frame, exits come before enters and
 * enters before stays, and within each kind the pairs follow the order in which colliders were
 * made. Other tests destroy or create objects from inside a handler, compare a crowd with a
 * brute-force check, and repeat the basics for solid colliders.
 */
using System.Numerics;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly List<string> m_log = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Listener : Component, ITriggerReceiver2D
    {
        public List<string> Log = new();
        public Action<Collider2D>? OnEnter;

        public void OnTriggerEnter2D(Collider2D other)
        {
            Log.Add($"{SceneObject.Name} enter {other.SceneObject.Name}");
            // The message is logged before the handler runs, so it is recorded even when the
            // handler destroys one of the two objects.
            OnEnter?.Invoke(other);
        }

        public void OnTriggerStay2D(Collider2D other) => Log.Add($"{SceneObject.Name} stay {other.SceneObject.Name}");

        public void OnTriggerExit2D(Collider2D other) => Log.Add($"{SceneObject.Name} exit {other.SceneObject.Name}");
    }

    private (BoxCollider2D Collider, Listener Listener) Make(string name, float x, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        var c = o.AddComponent<BoxCollider2D>();
        c.IsTrigger = trigger;
        var l = o.AddComponent<Listener>();
        // All listeners share the test's list; with a list each, the order between two objects
        // could not be checked.
        l.Log = m_log;
        return (c, l);
    }

    private string[] Frame()
    {
        m_log.Clear();
        m_host.Step();
        // A copy is returned because the next call clears the shared list.
        return m_log.ToArray();
    }

    [Fact]
    public void Enter_stay_and_exit_come_once_a_frame_to_both_objects_exits_first_older_collider_first()
    {
        // The order of creation matters here: Zone is the oldest and speaks first in each pair,
        // and A is older than B.
        var (zone, _) = Make("Zone", 0f, trigger: true);
        var (a, _) = Make("A", 5f);
        var (b, _) = Make("B", 0.5f);
        Assert.Equal(new[] { "Zone enter B", "B enter Zone" }, Frame());
        Assert.Equal(new[] { "Zone stay B", "B stay Zone" }, Frame());

        // B leaves and A arrives in the same frame
        b.Transform.Position = new Vector3(5f, 5f, 0f);
        a.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        Assert.Equal(new[] { "Zone exit B", "B exit Zone", "Zone enter A", "A enter Zone" }, Frame());

        // two plain colliders never trigger each other; switching one off is an exit
        b.Transform.Position = new Vector3(-0.6f, 0f, 0f);
        // B's enter precedes A's stay although A is the older collider, so the kind of message
        // outranks age. A and B overlap too, but neither is a trigger.
        Assert.Equal(new[] { "Zone enter B", "B enter Zone", "Zone stay A", "A stay Zone" }, Frame());
        a.Enabled = false;
        Assert.Equal(new[] { "Zone exit A", "A exit Zone", "Zone stay B", "B stay Zone" }, Frame());
        // The answers reflect the frame just stepped, in which A was already switched off.
        Assert.True(Physics2D.AreTouching(zone, b));
        Assert.False(Physics2D.AreTouching(zone, a));
    }

    [Fact]
    public void A_collider_destroyed_by_a_handler_hears_nothing_more_and_its_partner_gets_the_exit()
    {
        var (zone, zoneListener) = Make("Zone", 0f, trigger: true);
        Make("A", 0.2f);
        Make("B", -0.2f);
        zoneListener.OnEnter = other =>
        {
            if (other.SceneObject.Name == "A")
            {
                // Immediate destruction happens between the two halves of the pair's message: Zone
                // has been told, A has not.
                World.DestroyImmediate(other.SceneObject);
            }
        };

        // A is gone before its own half of the message and before it could be told of anything else
        Assert.Equal(new[] { "Zone enter A", "Zone enter B", "B enter Zone" }, Frame());
        // The exit for the destroyed A arrives one frame later and goes to Zone alone, which can
        // still read the name of its former partner.
        Assert.Equal(new[] { "Zone exit A", "Zone stay B", "B stay Zone" }, Frame());
        Assert.Equal(new[] { "Zone stay B", "B stay Zone" }, Frame());
        Assert.Empty(m_host.Errors);
    }

    [Fact]
    public void Destroying_at_the_end_of_the_frame_still_delivers_this_frame_and_what_handlers_create_waits_a_frame()
    {
        var (_, zoneListener) = Make("Zone", 0f, trigger: true);
        Make("A", 0.2f);
        zoneListener.OnEnter = other =>
        {
            if (other.SceneObject.Name == "A")
            {
                // Unlike the immediate form, this leaves A alive until the frame ends, so A still
                // receives its own enter message.
                World.Destroy(other.SceneObject);
                // C already overlaps Zone when it is made, but it joins the checks in the next
                // frame. Its own enter does not match the name test, so nothing more is created.
                Make("C", 0.1f);
            }
        };

        Assert.Equal(new[] { "Zone enter A", "A enter Zone" }, Frame());
        Assert.Equal(new[] { "Zone exit A", "Zone enter C", "C enter Zone" }, Frame());
    }

    [Fact]
    public void A_crowd_reports_exactly_the_pairs_a_check_of_every_pair_finds_in_the_order_the_colliders_were_made()
    {
        // boxes and discs made in an order unrelated to where they stand, some sharing an edge or a spot
        var random = new Random(7);
        var colliders = new List<Collider2D>();
        for (var i = 0; i < 120; i++)
        {
            var o = new SceneObject("C" + i);
            // Each tenth collider goes to the same spot, twelve in all. The others sit on a
            // half-unit grid, which makes exactly shared edges common.
            o.Transform.Position = i % 10 == 0 ? new Vector3(3f, 3f, 0f) : new Vector3(random.Next(0, 40) * 0.5f, random.Next(0, 12) * 0.5f, 0f);
            Collider2D c = i % 3 == 0 ? o.AddComponent<CircleCollider2D>() : o.AddComponent<BoxCollider2D>();
            c.IsTrigger = i % 4 == 0;
            o.AddComponent<Listener>().Log = m_log;
            colliders.Add(c);
        }

        for (var frame = 0; frame < 4; frame++)
        {
            var expected = new List<string>();
            for (var i = 0; i < colliders.Count; i++)
            {
                // Starting at i + 1 visits each pair once with the older collider first, which is
                // the order the messages must have.
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    var (a, b) = (colliders[i], colliders[j]);
                    if ((a.IsTrigger || b.IsTrigger) && a.Overlaps(b))
                    {
                        // This has to run before the frame is stepped, while the touching state is
                        // still that of the previous frame: a pair not touching then is an enter
                        // now. In the first frame nothing has touched yet.
                        var kind = frame == 0 || !Physics2D.AreTouching(a, b) ? "enter" : "stay";
                        expected.Add($"{a.SceneObject.Name} {kind} {b.SceneObject.Name}");
                        expected.Add($"{b.SceneObject.Name} {kind} {a.SceneObject.Name}");
                    }
                }
            }

            // Exits are left out because the pair loop only finds overlaps that exist now.
            var got = Frame().Where(l => !l.Contains(" exit ")).ToList();
            // The pair loop mixes both kinds, so they are regrouped with enters first; filtering
            // keeps the pair order within each group.
            Assert.Equal(expected.Where(l => l.Contains(" enter ")).Concat(expected.Where(l => l.Contains(" stay "))), got);
            // A different seventh of the colliders moves after each frame, 0, 7, 14 and so on
            // after the first, so later frames contain both new and lasting contacts.
            foreach (var c in colliders.Where((_, i) => i % 7 == frame))
            {
                c.Transform.Position += new Vector3(0.75f, -0.5f, 0f);
            }
        }
    }

    [Fact]
    public void Solid_triggers_report_the_same_way()
    {
        var zone = new SceneObject("Zone").AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        var log = new List<string>();
        var mover = new SceneObject("Mover");
        mover.Transform.Position = new Vector3(0f, 0f, 3f);
        mover.AddComponent<BoxCollider>();
        mover.AddComponent<SolidListener>().Log = log;

        m_host.Step();
        // At 0.9 the box's near face is at 0.4, inside the sphere's radius of 0.5; at 3 they are
        // well apart.
        mover.Transform.Position = new Vector3(0f, 0f, 0.9f);
        m_host.Step();
        m_host.Step();
        mover.Transform.Position = new Vector3(0f, 0f, 3f);
        m_host.Step();
        // Four steps give three messages, since the first finds no contact. Zone has no listener,
        // so just the mover's half is logged.
        Assert.Equal(new[] { "enter Zone", "stay Zone", "exit Zone" }, log);
    }

    private sealed class SolidListener : Component, ITriggerReceiver
    {
        public List<string> Log = new();

        public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.SceneObject.Name);

        public void OnTriggerStay(Collider other) => Log.Add("stay " + other.SceneObject.Name);

        public void OnTriggerExit(Collider other) => Log.Add("exit " + other.SceneObject.Name);
    }
}
