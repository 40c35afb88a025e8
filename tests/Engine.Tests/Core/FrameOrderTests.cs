/*
 * Pins down the order of work inside one frame, and the relation between fixed steps, physics
 * movement and Update. The first test has an Actor, a frame hook and a screen layer write to one
 * shared journal and compares it with the expected sequence. The second runs a moving body at two
 * frame rates, while Watcher notes at each Update how many steps have run and where the body
 * stands. Changing the loop's order means changing the expected journal too.
 */
using System.Collections;
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    readonly GameHost host = new(new HeadlessBackend());
    readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFrameRunsItsStepsInTheDocumentedOrder()
    {
        var hook = new HookNote(journal);
        FrameHooks.Register(hook);
        try
        {
            // Zone and actor are both left at the default position, so they overlap and the first
            // fixed step reports the trigger entry.
            var zone = new SceneObject("zone").AddComponent<CircleCollider2D>();
            zone.Radius = 1;
            zone.IsTrigger = true;
            var actor = new SceneObject("actor").AddComponent(new Actor { Journal = journal });
            actor.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
            host.Scene.Render.AddScreenLayer(new DrawNote(journal));
            host.RunFrame(); // 1/60 s: no fixed step is due yet
            // Drops the actor's own Start and the first frame's other entries, leaving only the
            // second frame to compare.
            journal.Clear();

            actor.Armed = true;
            // Created between the frames, so its Start falls into the measured one.
            var doomed = new SceneObject("doomed").AddComponent(new Actor { Journal = journal, Tag = "doomed." });
            actor.Doomed = doomed.SceneObject;
            host.RunFrame(); // the first 0.02 s step comes due

            // Two frames of 1/60 s add up to 0.033 s, enough for one step of 0.02 s but not two.
            // The doomed object is destroyed in Update yet still gets its LateUpdate, as OnDestroy
            // comes only afterwards.
            Assert.Equal(
            [
                "doomed.Start",
                "FixedUpdate", "doomed.FixedUpdate", "enter zone",
                "Update", "doomed.Update",
                "continuation", "routine", "delayed call", "frame hook",
                "LateUpdate", "doomed.LateUpdate", "doomed.OnDestroy",
                "draw", "end of frame",
            ], journal);
        }
        finally
        {
            // The hook list is static, so the hook must come off even when the comparison fails,
            // or it would keep ticking in later tests.
            FrameHooks.Unregister(hook);
        }
    }

    [Theory]
    [InlineData(1f / 60f)] // a step every frame or two
    [InlineData(1f / 20f)] // two or three steps each frame
    public void UpdateSeesEveryStepDueByItsFrameAndTheBodyMovedByThem(float frameTime)
    {
        using var fastHost = new GameHost(new HeadlessBackend(frameTime));
        var mover = new SceneObject("mover").AddComponent<Watcher>();
        mover.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
        mover.SceneObject.AddComponent<Rigidbody2D>().Velocity = new Vector2(1, 0);

        fastHost.Run(12);

        Assert.Equal(12, mover.Seen.Count);
        foreach (var (steps, x, gameTime) in mover.Seen)
        {
            // The small addition keeps a quotient that rounding left just under a whole number
            // from being floored too low. At 1/20 s a frame, game time 0.05 gives 2 steps and 0.1
            // gives 5.
            Assert.Equal((int)Math.Floor(gameTime / Time.FixedDeltaTime + 1e-3), steps);
            // At a speed of 1 unit per second the distance equals the simulated time, so 5 steps
            // put the body at 0.1.
            Assert.Equal(steps * Time.FixedDeltaTime, x, 1e-4f);
        }
    }

    /// <summary>Records, at each Update, the fixed steps run so far, where the body stands and the game time.</summary>
    sealed class Watcher : Component
    {
        int steps;
        public List<(int Steps, float X, double GameTime)> Seen { get; } = new();
        protected override void FixedUpdate() => steps++;
        protected override void Update() => Seen.Add((steps, Transform.Position.X, Time.GameTime));
    }

    /// <summary>
    /// Writes its lifecycle calls to the journal, and on the one armed Update sets off a piece of
    /// deferred work of each kind under test.
    /// </summary>
    sealed class Actor : Component, ITriggerEnterHandler
    {
        public List<string> Journal { get; init; } = new();
        public string Tag { get; init; } = "";
        public bool Armed { get; set; }
        public SceneObject? Doomed { get; set; }

        void Note(string step) => Journal.Add(Tag + step);

        protected override void Start() => Note("Start");
        protected override void FixedUpdate() => Note("FixedUpdate");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDestroy() => Note("OnDestroy");
        public void OnTriggerEnter(Collider2D other) => Note("enter " + other.Name);

        protected override void Update()
        {
            Note("Update");
            if (!Armed) return;
            // Disarmed at once so that the work is started a single time; Doomed has to be set
            // before arming.
            Armed = false;
            // Post queues the callback on the host's context instead of running it here, so it
            // lands after all the Updates.
            SynchronizationContext.Current!.Post(_ => Note("continuation"), null);
            StartRoutine(Steps());
            // Even with a delay of 0 the call is not made on the spot; it comes after the routine
            // has resumed.
            Invoke("call", () => Note("delayed call"), 0);
            SceneObject.Destroy(Doomed!);
        }

        IEnumerator Steps()
        {
            // Gives control back before noting anything, so the entry marks the frame's routine
            // step and not the StartRoutine call inside Update.
            yield return null;
            Note("routine");
            // Resumes after drawing, which makes this the last entry of the frame.
            yield return Wait.EndOfFrame;
            Note("end of frame");
        }
    }

    sealed class HookNote(List<string> journal) : IFrameHook
    {
        public void Tick(float scaledDelta, float unscaledDelta) => journal.Add("frame hook");
    }

    sealed class DrawNote(List<string> journal) : IScreenLayer
    {
        public int SortingOrder => 0;

        public void DrawScreen(IDrawContext draw) => journal.Add("draw");
    }
}
