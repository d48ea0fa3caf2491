/*
 * Advances the world by one frame and draws it. Step sets the clock first, since every later phase
 * reads its times, then gathers the components once and passes that same list through starts,
 * fixed steps, updates, animators and late updates. Draw follows, walking the live tree instead of
 * the list, and deferred destruction and scene loads come last, when no phase is still using the
 * objects. An exception from a component's callback is logged and the frame carries on with the
 * next one.
 */
namespace Pictov.Engine;

public sealed partial class World
{
    /// <summary>Longest real frame the clock accepts, so a stall does not fire every timer at once.</summary>
    public const float MAX_FRAME_SECONDS = 0.25f;

    /// <summary>
    /// Runs one frame: clock, main-thread actions, input, starts and updates in tree order, fixed steps,
    /// trigger messages, routines, animators, late updates, draw, end-of-frame routines, deferred destruction and scene loads.
    /// </summary>
    public void Step(float realDeltaSeconds, InputSnapshot? input = null)
    {
        // A negative delta counts as 0 and a 2 second stall as 0.25. Real time adds up these
        // clamped values too, so it falls behind a wall clock after a stall.
        var dt = Math.Clamp(realDeltaSeconds, 0f, MAX_FRAME_SECONDS);
        Clock.FrameCount++;
        Clock.UnscaledDeltaTime = dt;
        Clock.DeltaTime = dt * Clock.TimeScale;
        Clock.RealTimeSinceStartup += dt;
        Clock.Time += Clock.DeltaTime;

        MainThread.RunPending();
        if (input != null)
        {
            Input.BeginFrame(input);
        }
        else
        {
            Input.BeginIdleFrame();
        }

        // Gathered after input and main-thread actions, so objects those create are included.
        // Components added by a later phase are not in the list and get their start in the next
        // frame.
        var components = CollectFrameComponents();

        // starts, then fixed steps, then updates
        foreach (var c in components)
        {
            if (!c.m_started && c.m_created && c.IsActiveAndEnabled)
            {
                // Set before the call, so a start that throws is not tried again next frame.
                c.m_started = true;
                Invoke(c, static x => x.OnStart(), "start");
            }
        }

        // Scaled time left over carries into the next frame: with a step of 0.02, a delta of 0.05
        // runs two steps and keeps 0.01. At time scale 0 nothing accumulates.
        m_fixedAccumulator += Clock.DeltaTime;
        var fixedStep = Math.Max(0.001f, Clock.FixedDeltaTime);
        var steps = 0;
        while (m_fixedAccumulator >= fixedStep && steps < 8)
        {
            m_fixedAccumulator -= fixedStep;
            steps++;
            foreach (var c in components)
            {
                if ((c.m_hooks & ComponentHooks.FixedUpdate) != 0 && c.m_started && c.IsActiveAndEnabled)
                {
                    Invoke(c, static x => x.OnFixedUpdate(), "fixed update");
                }
            }

            Physics.Simulate(fixedStep);
        }

        if (steps == 8)
        {
            // Eight steps is the limit for a frame, and the backlog is dropped rather than carried
            // over. With a step of 0.02, a delta of 0.25 simulates 0.16 and discards the remaining
            // 0.09.
            m_fixedAccumulator = 0;
        }

        // Runs once a frame, even when no fixed step was due, and before updates, which therefore
        // see its effects.
        Physics.StepTriggers();

        foreach (var c in components)
        {
            if ((c.m_hooks & ComponentHooks.Update) != 0 && c.m_started && c.IsActiveAndEnabled)
            {
                Invoke(c, static x => x.OnUpdate(), "update");
            }
        }

        // Routines resume between updates and animators, so animators and late updates work on
        // what the routines changed.
        Routines.RunFramePhase();

        foreach (var c in components)
        {
            if ((c.m_hooks & ComponentHooks.Animate) != 0 && c.m_started && c.IsActiveAndEnabled)
            {
                Invoke(c, static x => x.OnAnimate(), "animate");
            }
        }

        foreach (var c in components)
        {
            if ((c.m_hooks & ComponentHooks.LateUpdate) != 0 && c.m_started && c.IsActiveAndEnabled)
            {
                Invoke(c, static x => x.OnLateUpdate(), "late update");
            }
        }

        Draw();

        Routines.RunEndOfFramePhase();
        // Comes after drawing, so an object passed to Destroy during this frame can still be drawn
        // in it.
        RunPendingDestruction();
        AdvanceSceneLoad();
    }

    /// <summary>
    /// Refills one shared list, so the result holds only until the next call. Disabled components
    /// are kept in it because each phase checks the enabled state itself; one enabled by an update
    /// can still get its late update.
    /// </summary>
    private List<Component> CollectFrameComponents()
    {
        m_frameComponents.Clear();
        var objects = AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in o.m_components)
            {
                if (c is not Transform)
                {
                    m_frameComponents.Add(c);
                }
            }
        }

        return m_frameComponents;
    }

    /// <summary>
    /// The destroyed check matters because the frame's list still holds components that an earlier
    /// callback destroyed at once.
    /// </summary>
    private static void Invoke(Component c, Action<Component> call, string what)
    {
        if (c.m_destroyed)
        {
            return;
        }

        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c} {what}");
        }
    }

    /// <summary>Draws every active object's components in tree order through <see cref="Renderer"/>.</summary>
    public void Draw()
    {
        // Held in a local so that BeginFrame and EndFrame reach the same renderer even if a draw
        // replaces the property.
        var renderer = Renderer;
        if (renderer == null)
        {
            return;
        }

        renderer.BeginFrame();
        try
        {
            DrawCameraTextures(renderer);

            // sorted canvases draw outside tree order: negative layers first, positive ones last
            DrawLayers.Collect(AllObjects, m_drawLayers);
            var layered = m_drawLayers.Count > 0;
            var next = 0;
            // Relies on the list being in ascending layer order, as both loops share the index.
            // For layers -2, 3 and 5, this loop draws -2 and stops at 3; the last loop resumes
            // there once the roots are drawn.
            for (; next < m_drawLayers.Count && m_drawLayers[next].Layer < 0; next++)
            {
                DrawSubtree(m_drawLayers[next].Obj, renderer, true);
            }

            DrawRoots(m_persistentScene.m_rootTransforms, renderer, layered);
            DrawRoots(ActiveScene.m_rootTransforms, renderer, layered);

            for (; next < m_drawLayers.Count; next++)
            {
                DrawSubtree(m_drawLayers[next].Obj, renderer, true);
            }
        }
        finally
        {
            renderer.EndFrame();
        }
    }

    private readonly List<(int Layer, int Index, SceneObject Obj)> m_drawLayers = new();

    /// <summary>Each camera with a target texture draws what lies outside screen-overlay canvases into it.</summary>
    private void DrawCameraTextures(IRenderer renderer)
    {
        var cameras = Camera.TakeTextureCameras();
        if (cameras.Count == 0)
        {
            return;
        }

        foreach (var (camera, rendered) in cameras.ToArray())
        {
            var target = camera.TargetTexture!;
            // Read once, so that beginning and ending the texture use the same size.
            var (width, height) = (target.Width, target.Height);
            renderer.BeginTexture(width, height, camera.BackgroundColor);
            Camera.SetRendering(camera);
            try
            {
                foreach (var root in m_persistentScene.m_rootTransforms.ToArray())
                {
                    DrawWorldSubtree(root.SceneObject, renderer);
                }

                foreach (var root in ActiveScene.m_rootTransforms.ToArray())
                {
                    DrawWorldSubtree(root.SceneObject, renderer);
                }
            }
            finally
            {
                Camera.SetRendering(null);
                // Without a picture, or with a target released in the meantime, the target's
                // pixels are left alone.
                renderer.EndTexture(width, height, picture =>
                {
                    if (picture != null && target.State != RuntimeTextureState.Released)
                    {
                        target.SetPixels(picture.Rgba, picture.Width, picture.Height);
                    }
                });
            }

            if (rendered != null)
            {
                try
                {
                    rendered();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{camera} after rendering");
                }
            }
        }
    }

    /// <summary>
    /// A root with no canvas at all also passes this test. Layers are not skipped here, so layered
    /// canvases are drawn into the texture at their place in the tree.
    /// </summary>
    private static void DrawWorldSubtree(SceneObject o, IRenderer renderer)
    {
        if (o.ActiveInHierarchy && o.GetComponent<Canvas>() is not { RenderMode: CanvasRenderMode.ScreenSpaceOverlay })
        {
            DrawSubtree(o, renderer, false);
        }
    }

    // the roots a draw walks, kept between frames; null while a draw uses it
    private List<Transform>? m_spareRoots = new();

    /// <summary>Draws a scene's roots as they were when the walk began, whatever a draw adds or removes.</summary>
    private void DrawRoots(List<Transform> roots, IRenderer renderer, bool layered)
    {
        // A nested call finds the spare taken and makes its own list, leaving the outer walk's
        // snapshot untouched.
        var snapshot = m_spareRoots ?? new List<Transform>(roots.Count);
        m_spareRoots = null;
        snapshot.AddRange(roots);
        try
        {
            foreach (var root in snapshot)
            {
                // Layered roots are left out because Draw gives them their own pass; drawing them
                // here would show them twice.
                if (!layered || DrawLayers.LayerOf(root.SceneObject) == 0)
                {
                    DrawSubtree(root.SceneObject, renderer, layered);
                }
            }
        }
        finally
        {
            snapshot.Clear();
            m_spareRoots = snapshot;
        }
    }

    /// <summary>
    /// Draws an object's components, then its children, then the after-children hooks. It loops by
    /// index and reads the count again each time, since a draw may change these lists and a foreach
    /// would then throw.
    /// </summary>
    private static void DrawSubtree(SceneObject o, IRenderer renderer, bool skipLayered)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.m_components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.m_hooks & ComponentHooks.Draw) != 0 && c.m_created && c.Enabled && !c.m_destroyed)
            {
                try
                {
                    c.OnDraw(renderer);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{c} draw");
                }
            }
        }

        var children = o.Transform.m_children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!skipLayered || DrawLayers.LayerOf(child) == 0)
            {
                DrawSubtree(child, renderer, skipLayered);
            }
        }

        // Runs backwards so that paired work nests: with components A and B the order is A, B,
        // children, B, A.
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if ((c.m_hooks & ComponentHooks.DrawAfterChildren) != 0 && c.m_created && c.Enabled && !c.m_destroyed)
            {
                try
                {
                    c.OnDrawAfterChildren(renderer);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{c} draw");
                }
            }
        }
    }
}
