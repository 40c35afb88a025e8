/*
 * Checks what SceneObject.Instantiate copies, what it redirects and what it leaves shared. A test
 * builds a template, instantiates it, then looks at the copy or changes it and looks back at the
 * template. References to objects inside the copied subtree must lead to their copies, while
 * references to objects outside it stay as they were. State that a copy can change, such as lists,
 * materials, bursts and event listeners, must not reach the template.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;

namespace Engine.Tests.Core;

public class InstantiateTests
{
    readonly GameHost host = new(new HeadlessBackend());

    sealed class Link : Component
    {
        public SceneObject? Target;
        public Link? Other;
        public List<int> Values = new();
        public int Number;

        /// <summary>
        /// Gives the copy a list of its own with the same contents. If the copy held the template's
        /// list, the Add at the end of the test below would show up in link.Values.
        /// </summary>
        protected override void OnInstantiated(Component original, CloneMap map) => Values = new List<int>(Values);
    }

    [Fact]
    public void CopiesTheSubtreeAndPointsInnerReferencesAtTheCopies()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("Enemy");
        template.Transform.LocalScale = new Vector2(2, 2);
        var body = new SceneObject("Body", template);
        body.Transform.LocalPosition = new Vector2(1, 0);
        var hidden = new SceneObject("Hidden", template);
        hidden.SetActive(false);
        var link = template.AddComponent(new Link { Target = body, Number = 7, Values = [1] });
        // Set after both links exist, so that the two components refer across the subtree: the
        // root's link to the body's link, and the body's link to an object outside.
        link.Other = body.AddComponent(new Link { Target = outside });

        var copy = SceneObject.Instantiate(template);
        var copyLink = copy.GetComponent<Link>()!;
        var copyBody = copy.FindChild("Body")!;

        Assert.NotSame(template, copy);
        Assert.Equal(["Body", "Hidden"], copy.Children.Select(c => c.Name));
        Assert.False(copy.FindChild("Hidden")!.ActiveSelf);
        Assert.Same(copyBody, copyLink.Target);
        // A reference to a component is redirected just like one to a scene object.
        Assert.Same(copyBody.GetComponent<Link>(), copyLink.Other);
        // outside is not part of the template's subtree, so the copy keeps pointing at the same
        // object.
        Assert.Same(outside, copyBody.GetComponent<Link>()!.Target);
        Assert.Equal(7, copyLink.Number);
        // The copied root keeps its scale of 2, so the body's local (1, 0) lands at (2, 0).
        Assert.Equal(new Vector2(2, 0), copyBody.Transform.Position);

        copyLink.Values.Add(2);
        Assert.Equal([1], link.Values);
    }

    [Fact]
    public void CopyOfAnInactiveTemplateStaysAsleepUntilActivated()
    {
        var journal = new List<string>();
        var template = new SceneObject("T");
        template.SetActive(false);
        template.AddComponent(new Probe { Journal = journal });
        var copy = SceneObject.Instantiate(template, new SceneObject("parent"));
        // The new parent is active, but the copy keeps the template's own inactive flag, so
        // nothing wakes. The copied probe writes to the same journal list as the template's, which
        // is why one list is enough for both checks.
        Assert.Empty(journal);
        copy.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], journal);
        Assert.Equal("parent", copy.Parent!.Name);
    }

    [Fact]
    public void CopiedRendererDrawsOnItsOwnAndKeepsItsOwnMaterial()
    {
        var backend = (HeadlessBackend)host.Backend;
        new SceneObject("cam").AddComponent<Camera>();
        var template = new SceneObject("S");
        var r = template.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture("t", 10, 10));
        r.Material.SetFloat(Material.TintLevel, 1);
        var copy = SceneObject.Instantiate(template).GetComponent<SpriteRenderer>()!;
        host.RunFrame();
        // One plain texture draw comes from the template and one from the copy. Silhouette draws
        // are left out of the count.
        Assert.Equal(2, backend.Recorder.Commands.Count(c => c.Kind == DrawKind.Texture && !c.Silhouette));
        // The materials are separate objects, yet the tint level set before copying is carried
        // over.
        Assert.NotSame(r.SharedMaterial, copy.SharedMaterial);
        Assert.Equal(1, copy.SharedMaterial.GetFloat(Material.TintLevel));
    }

    // Each case builds a component on the template, uses the copy's own state, and reads what reached the template.
    [Theory]
    [InlineData("line points")]
    [InlineData("particle bursts")]
    [InlineData("animator clip events")]
    [InlineData("animator completions")]
    public void ACopyChangesOnlyItsOwnState(string kind)
    {
        var template = new SceneObject("T");
        var heard = 0;
        // The component has to be on the template before Instantiate runs, so Case is called
        // first. Both numbers must be 0: the change seen on the template and the calls heard by
        // its listener.
        var (useCopy, seenOnTemplate) = Case(kind, template, () => heard++);
        useCopy(SceneObject.Instantiate(template));
        Assert.Equal(0, seenOnTemplate() + heard);
    }

    /// <summary>
    /// Returns an action that uses the copy and a function that measures the change on the
    /// template, where 0 means untouched.
    /// </summary>
    static (Action<SceneObject> useCopy, Func<int> seenOnTemplate) Case(string kind, SceneObject template, Action listener)
    {
        switch (kind)
        {
            case "line points":
                var line = template.AddComponent<LineRenderer>();
                line.SetPositions([Vector2.Zero, Vector2.One]);
                // The template has two points and the copy is cut to one. If they shared the
                // array, this would give 2 - 1 = 1 instead of 0.
                return (c => c.GetComponent<LineRenderer>()!.SetPositions([Vector2.One]), () => 2 - line.PositionCount);
            case "particle bursts":
                var particles = template.AddComponent<ParticleSystem>();
                particles.Bursts.Add(new ParticleBurst(0, 4));
                return (c => c.GetComponent<ParticleSystem>()!.Bursts.Clear(), () => 1 - particles.Bursts.Count);
            default:
                // Serves both animator cases. Their result comes through the listener count, so
                // the second function just returns 0.
                var animator = template.AddComponent<Animator>();
                animator.Controller = new AnimatorController().Add(new AnimationClip("Hit", 0.25f).WithEvent("Impact", 0.1f), loop: false);
                if (kind == "animator clip events") animator.Event += _ => listener();
                else animator.StateCompleted += _ => listener();
                return (c =>
                {
                    var own = c.GetComponent<Animator>()!;
                    own.Play("Hit");
                    // One second runs past the event at 0.1 and the end of the 0.25 clip, so the
                    // copy has cause to raise both kinds of event. A listener carried over from
                    // the template would be counted.
                    own.Step(1f);
                }, () => 0);
        }
    }
}
