/*
 * Pins down when component callbacks run and when scene objects can be found or are gone. The
 * tests step a HeadlessScene frame by frame, or by seconds where a delay matters. Probe components
 * append "name:event" entries to a shared list, so comparing the list checks both the order of
 * callbacks and that no extra one ran.
 */
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_reactivation_enables_again()
    {
        var t = new HeadlessScene();
        var events = new List<string>();
        SceneObject parent = t.Create("p");
        SceneObject child = t.Create("c", parent.Node);
        // The lambda sets Events before Created runs; otherwise "c:created" would be missing from
        // the list.
        child.AddComponent<Probe>(p => p.Events = events);
        Assert.Equal(new[] { "c:created", "c:enabled" }, events);

        t.Frames(2);
        // Two frames give two updates but one start, which comes just before the first update.
        Assert.Equal(new[] { "c:created", "c:enabled", "c:started", "c:update", "c:update" }, events);

        events.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        t.Frames();
        parent.SetActive(true);
        t.Frames();
        // Switching off the parent alone disables the child, and the frame spent inactive adds no
        // update. Waking again brings neither a second created nor a second started.
        Assert.Equal(new[] { "c:disabled", "c:enabled", "c:update" }, events);

        events.Clear();
        t.Scene.Destroy(parent);
        Assert.Empty(events); // at the end of the frame, not at once
        t.Frames();
        // The object still gets its update in the frame that destroys it, and is disabled before
        // it is destroyed.
        Assert.Equal(new[] { "c:update", "c:disabled", "c:destroyed" }, events);
        // The variable still holds the object, so this passes through the type's own == operator,
        // which treats a destroyed object as null. Its node likewise converts to false.
        Assert.True(child == null);
        Assert.False(child!.Node);
    }

    [Fact]
    public void Disabled_component_gets_no_update_and_start_waits_for_enable()
    {
        var t = new HeadlessScene();
        var events = new List<string>();
        Probe p = t.Create("a").AddComponent<Probe>(x => { x.Events = events; x.Enabled = false; });
        t.Frames(3);
        // Created runs even for a component that begins disabled; only enabled, started and update
        // wait.
        Assert.Equal(new[] { "a:created" }, events);
        p.Enabled = true;
        t.Frames();
        Assert.Equal(new[] { "a:created", "a:enabled", "a:started", "a:update" }, events);
    }

    [Fact]
    public void Builder_wires_fields_before_lifecycle_and_inactive_templates_stay_asleep()
    {
        var t = new HeadlessScene();
        var events = new List<string>();
        SceneObject template = null!;
        // Build holds back the callbacks until the lambda returns, so fields may be set, and
        // objects switched off, after AddComponent.
        t.Scene.Build(() =>
        {
            template = t.Create("template");
            template.AddComponent<Probe>();
            template.SetActive(false);
            SceneObject live = t.Create("live");
            Probe p = live.AddComponent<Probe>();
            p.Events = events; // set after AddComponent, still seen by Created
            // The template gets the list too, so that an unwanted wake-up would be recorded.
            template.GetComponent<Probe>()!.Events = events;
            Assert.Empty(events);
        });
        Assert.Equal(new[] { "live:created", "live:enabled" }, events);
    }

    [Fact]
    public void Find_by_tag_and_name_sees_only_active_live_objects_in_creation_order()
    {
        var t = new HeadlessScene();
        SceneObject a = t.Create("a"); a.Tag = "zombie";
        SceneObject b = t.Create("b"); b.Tag = "zombie";
        SceneObject c = t.Create("c"); c.Tag = "dog";
        Assert.Same(a, t.Scene.FindWithTag("zombie"));
        a.SetActive(false);
        Assert.Same(b, t.Scene.FindWithTag("zombie"));
        a.SetActive(true);
        // After being switched off and on, a still comes before b: the order is that of creation,
        // not of activation.
        Assert.Equal(new[] { a, b }, t.Scene.FindAllWithTag("zombie"));
        c.Tag = "zombie";
        Assert.Equal(new[] { a, b, c }, t.Scene.FindAllWithTag("zombie"));
        t.Scene.Destroy(b);
        t.Frames();
        Assert.Equal(new[] { a, c }, t.Scene.FindAllWithTag("zombie"));
        Assert.Same(c, t.Scene.Find("c"));
        Assert.Null(t.Scene.Find("b"));
        Assert.Null(t.Scene.FindWithTag("nothing"));
    }

    [Fact]
    public void Delayed_destroy_follows_scaled_time()
    {
        var t = new HeadlessScene();
        SceneObject o = t.Create();
        t.Scene.Destroy(o, 1f);
        // The 3 s at scale 0 do not count towards the 1 s delay. Afterwards 0.9 s is still short
        // of it, and 0.2 s more makes 1.1 s, past it.
        t.Engine.Clock.TimeScale = 0f;
        t.Host.RunFor(3f);
        Assert.True(o.IsAlive);
        t.Engine.Clock.TimeScale = 1f;
        t.Host.RunFor(0.9f);
        Assert.True(o.IsAlive);
        t.Host.RunFor(0.2f);
        Assert.False(o.IsAlive);
    }
}
