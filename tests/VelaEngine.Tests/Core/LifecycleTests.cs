/*
 * Pins the order in which a node's components receive their lifecycle calls, by attaching Recorder
 * components that append to a list and comparing that list with the expected sequence. Each test
 * builds its own engine through TestEngine, changes activation, parent or destruction between
 * frames, then steps. Calls caused by AddComponent and SetParent are in the journal as soon as
 * those methods return, while Start, the updates and the destruction need a step.
 */
namespace VelaEngine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Component_goes_through_its_lifecycle_in_order()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var node = engine.Scene().Create("Window");
        var recorder = node.AddComponent(new Recorder(journal));
        Assert.Equal(["Awake", "OnEnable"], journal);

        engine.Run(1);
        node.SetActive(false);
        engine.Run(1);
        node.SetActive(true);
        // The node is destroyed from inside its own Update, yet LateUpdate still follows in the
        // same frame, because destruction waits until the updates are over.
        recorder.OnUpdate = r => r.Node.Destroy();
        engine.Run(1);
        Assert.True(node.IsDestroyed);
        // One more step after the destruction: the expected list ends at OnDestroy, so the
        // component must get no further calls.
        engine.Run(1);

        // Start appears once only. The second activation gives OnEnable and goes straight on to
        // Update.
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            journal);
    }

    [Fact]
    public void Component_added_to_an_inactive_node_awakes_but_waits_for_activation()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var node = engine.Scene().Create("Popup");
        node.SetActive(false);
        node.AddComponent(new Recorder(journal));
        engine.Run(2);
        Assert.Equal(["Awake"], journal);

        node.SetActive(true);
        engine.Run(1);

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_the_whole_subtree_and_back()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var hidden = engine.Scene().Create("Hidden");
        hidden.SetActive(false);
        var panel = engine.Scene().Create("Panel");
        panel.AddComponent(new Recorder(journal, "panel"));
        var button = panel.CreateChild("Button");
        button.AddComponent(new Recorder(journal, "button"));
        engine.Run(1);
        // Drops the entries of the setup and the first frame, so the lists below begin with the
        // reparenting.
        journal.Clear();

        panel.SetParent(hidden);
        Assert.Equal(["panel.OnDisable", "button.OnDisable"], journal);
        Assert.False(button.ActiveInHierarchy);
        // ActiveSelf is the node's own flag and does not change with the parent. That is why
        // moving the panel back under the root enables both nodes with no SetActive call.
        Assert.True(button.ActiveSelf);
        engine.Run(1);
        Assert.Equal(2, journal.Count);

        panel.SetParent(engine.Scene().Root);
        engine.Run(1);

        Assert.Equal(
            ["panel.OnDisable", "button.OnDisable", "panel.OnEnable", "button.OnEnable", "panel.Update", "button.Update", "panel.LateUpdate", "button.LateUpdate"],
            journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_children_along()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var parent = engine.Scene().Create("Chest");
        parent.AddComponent(new Recorder(journal, "chest"));
        var child = parent.CreateChild("Card");
        child.AddComponent(new Recorder(journal, "card"));
        engine.Run(1);
        journal.Clear();

        parent.Destroy();
        // Destroy only schedules the removal: until the next step the node is still in the tree
        // and can be found by name.
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, engine.Scene().Root.Find("Chest"));
        engine.Run(1);

        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Null(engine.Scene().Root.Find("Chest"));
        // Updates run from parent to child, but teardown runs from child to parent, and each node
        // finishes OnDisable and OnDestroy before the next one begins.
        Assert.Equal(
            ["chest.Update", "card.Update", "chest.LateUpdate", "card.LateUpdate", "card.OnDisable", "card.OnDestroy", "chest.OnDisable", "chest.OnDestroy"],
            journal);
    }
}
