/*
 * Checks which hooks components receive and in what order as objects are created, switched, copied
 * and destroyed. Recorder components write each hook into a Journal, and a test compares its lines
 * with the expected list. Recorders take their journal from Recorder.Ambient while being
 * constructed, so it must be set before they are added. Further tests cover failing hooks,
 * references in copies and delayed destruction.
 */
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Each name must match a case label in HooksRunInOrder, since an unmatched name builds nothing
    /// and leaves the journal empty. An empty list is a real expectation: a component on an
    /// inactive object gets no hook, not even create.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "add to active object", ["a.create", "a.enable"] },
        { "add then one frame", ["a.create", "a.enable", "a.start", "a.fixed", "a.frame", "a.late"] },
        { "deactivate parent", ["a.create", "a.enable", "b.create", "b.enable", "a.disable", "b.disable"] },
        { "reactivate", ["a.create", "a.enable", "a.disable", "a.enable"] },
        { "destroy during a frame", ["a.create", "a.enable", "a.start", "a.fixed", "a.frame", "a.late", "a.disable", "a.destroy"] },
        { "instantiate template", ["root.create", "root.enable", "child.create", "child.enable"] },
        { "add to inactive object", [] },
        { "disabled component", ["a.create"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HooksRunInOrder(string scenario, string[] expected)
    {
        using var f = new EngineFixture();
        var journal = new Journal();
        Recorder.Ambient = journal;
        switch (scenario)
        {
            case "add to active object":
                new SceneObject("a").AddComponent<Recorder>();
                break;
            case "add then one frame":
                {
                    var a = new SceneObject("a");
                    var r = Attach(a, journal);
                    f.Host.Step(0.02f);
                    break;
                }

            case "deactivate parent":
                {
                    var a = new SceneObject("a");
                    Attach(a, journal);
                    var b = new SceneObject("b", a.Transform);
                    Attach(b, journal);
                    // Only the parent is switched off, yet the child's component is disabled too,
                    // after the parent's.
                    a.SetActive(false);
                    break;
                }

            case "reactivate":
                {
                    var a = new SceneObject("a");
                    Attach(a, journal);
                    a.SetActive(false);
                    a.SetActive(true);
                    break;
                }

            case "destroy during a frame":
                {
                    var a = new SceneObject("a");
                    Attach(a, journal);
                    // The object still gets its whole first frame, start included, before disable
                    // and destroy.
                    a.Destroy();
                    Assert.False(a.IsDestroyed); // deferred to the end of the frame
                    f.Host.Step(0.02f);
                    Assert.True(a.IsDestroyed);
                    break;
                }

            case "instantiate template":
                {
                    f.Runtime.Resources.Templates.Register("Prefabs/Test", () =>
                    {
                        var root = new SceneObject("root");
                        root.AddComponent<Recorder>();
                        new SceneObject("child", root.Transform).AddComponent<Recorder>();
                        return root;
                    });
                    var template = f.Runtime.Resources.Load<SceneObject>("Prefabs/Test")!;
                    Assert.Empty(journal.Lines); // templates run no hooks
                    // Hooks first run for the copy. It writes to the same journal because the
                    // copied Recorder shares that reference, and keepName leaves out the "(Clone)"
                    // suffix.
                    var copy = SceneObject.Instantiate(template, keepName: true);
                    Assert.Equal("root", copy.Name);
                    break;
                }

            case "add to inactive object":
                {
                    var a = new SceneObject("a");
                    a.SetActive(false);
                    Attach(a, journal);
                    break;
                }

            case "disabled component":
                {
                    var a = new SceneObject("a");
                    // Adding the component while the object is inactive leaves time to clear
                    // Enabled before any hook runs. Activation then brings create alone, and the
                    // frame after it adds neither start nor frame hooks.
                    a.SetActive(false);
                    var r = Attach(a, journal);
                    r.Enabled = false;
                    a.SetActive(true);
                    f.Host.Step(0.02f);
                    break;
                }
        }

        Assert.Equal(expected, journal.Lines);
    }

    /// <summary>
    /// Sets the ambient journal just before the component is built, so the recorder cannot pick up
    /// one left by an earlier test.
    /// </summary>
    private static Recorder Attach(SceneObject obj, Journal journal)
    {
        Recorder.Ambient = journal;
        return obj.AddComponent<Recorder>();
    }

    [Fact]
    public void StartRunsBeforeTheFirstPhysicsStep()
    {
        using var f = new EngineFixture();
        var journal = new Journal();
        Attach(new SceneObject("a"), journal);
        // Start must come once, ahead of both physics steps, and the frame and late hooks once
        // after them.
        f.Host.Step(0.05f); // two physics steps in this frame
        Assert.Equal(["a.create", "a.enable", "a.start", "a.fixed", "a.fixed", "a.frame", "a.late"], journal.Lines);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheFrameGoesOn()
    {
        using var f = new EngineFixture();
        var journal = new Journal();
        var a = new SceneObject("a");
        var bad = Attach(a, journal);
        // The recorder notes the hook first and throws afterwards, so the failure lies in the
        // middle of the frame.
        bad.ThrowInFrame = true;
        var child = new SceneObject("b", a.Transform);
        Attach(child, journal);
        f.Host.Step(0.01f);
        // The late hook of the child shows that neither the other object nor the later phase was
        // skipped. The log names the component type, the hook and the object.
        Assert.Contains("b.late", journal.Lines);
        Assert.True(f.LogLines.Contains("Recorder.OnFrame failed on 'a'"));
    }

    [Fact]
    public void CopiesPointAtTheirOwnChildrenAndKeepOutsideReferences()
    {
        using var f = new EngineFixture();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var link = root.AddComponent<Linker>();
        link.Inner = child;
        link.Outer = outside;
        link.Numbers.Add(1);
        // A reference into the copied tree is redirected to the matching copy, while one to an
        // object outside it is kept. The list is duplicated, so adding to the copy's leaves one
        // number in the source.
        var copy = SceneObject.Instantiate(root);
        var copied = copy.GetComponent<Linker>()!;
        Assert.Equal("root(Clone)", copy.Name);
        Assert.Same(copy.Find("child"), copied.Inner);
        Assert.Same(outside, copied.Outer);
        copied.Numbers.Add(2);
        Assert.Single(link.Numbers);
    }

    [Fact]
    public void DestroyWithADelayWaitsForGameTime()
    {
        using var f = new EngineFixture();
        var a = new SceneObject("a");
        a.Destroy(1f);
        f.Runtime.Time.TimeScale = 0f;
        // Two seconds of real frames pass at scale 0, which adds no game time.
        f.Host.Step(120);
        Assert.False(a.IsDestroyed);
        f.Runtime.Time.TimeScale = 2f;
        // At scale 2 a frame adds 1/30 s, so 30 frames make exactly 1 s; the extra one absorbs
        // rounding.
        f.Host.Step(31);
        Assert.True(a.IsDestroyed);
    }

    public sealed class Linker : Component
    {
        public SceneObject? Inner;
        public SceneObject? Outer;
        public List<int> Numbers = [];
    }
}
