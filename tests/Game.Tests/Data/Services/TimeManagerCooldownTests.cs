/*
 * Checks the cooldowns of TimeManager, which are keyed by entity id and text. FixedTick takes the
 * step off each running cooldown; one that reaches zero is removed and its callback gets the key.
 * Tests call FixedTick directly, so no real time passes. The constructor resets the registry
 * before reading TimeManager.Instance, and the collection attribute stops classes of that
 * collection from running in parallel.
 */
using Engine.Core;
using Game.Data.Services;

namespace Game.Tests.Data.Services;

[Collection("TimeManager")]
public class TimeManagerCooldownTests
{
    readonly TimeManager timer;

    public TimeManagerCooldownTests()
    {
        ServiceRegistry.Reset();
        timer = TimeManager.Instance;
    }

    /// <summary>
    /// With length 1 and step 0.3 the remainder goes 0.7, 0.4, 0.1, -0.2, so expiry falls on step
    /// 4: overshooting zero counts as well as hitting it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f, 0.3f, 4)]
    [InlineData(0.02f, 0.02f, 1)]
    [InlineData(0f, 0.02f, 1)] // a non-positive length expires, with its callback, at the next step
    [InlineData(-3f, 0.02f, 1)]
    public void Cooldown_expires_on_the_step_that_brings_it_to_zero(float length, float step, int expiryStep)
    {
        var calls = new List<string>();
        timer.AddCooldown(7, "Skill", length, calls.Add);
        // Covers the steps before expiry; when expiryStep is 1 the loop does not run.
        for (var i = 1; i < expiryStep; i++)
        {
            timer.FixedTick(step);
            Assert.True(timer.HasCooldown(7, "Skill"));
        }
        Assert.Empty(calls);
        timer.FixedTick(step);
        Assert.False(timer.HasCooldown(7, "Skill"));
        Assert.Equal(new[] { "Skill" }, calls);
        // An entity's id has to go from the table together with its last cooldown.
        Assert.Equal(0, timer.Cooldowns.EntityCount);
    }

    [Fact]
    public void Two_cooldowns_of_one_entity_expire_together_and_the_id_goes()
    {
        var calls = new List<string>();
        timer.AddCooldown(3, "ResistBurn", 0.5f, calls.Add);
        timer.AddCooldown(3, "ResistStun", 0.5f, calls.Add);
        timer.AddCooldown(4, "Skill", 5f);
        timer.FixedTick(0.5f);
        // Sorted before comparing, so the order of callbacks within one step is left open.
        Assert.Equal(new[] { "ResistBurn", "ResistStun" }, calls.Order());
        Assert.Equal(1, timer.Cooldowns.EntityCount);
    }

    [Fact]
    public void Re_adding_a_running_key_resets_it_and_drops_the_old_callback()
    {
        var calls = new List<string>();
        timer.AddCooldown(1, "Skill", 0.5f, _ => calls.Add("old"));
        timer.FixedTick(0.25f);
        timer.AddCooldown(1, "Skill", 0.75f, _ => calls.Add("new"));
        // The first cooldown had 0.25 left and would have ended here. The new one drops from 0.75
        // to 0.25 and ends at the next tick, with its own callback alone.
        timer.FixedTick(0.5f);
        Assert.True(timer.HasCooldown(1, "Skill"));
        timer.FixedTick(0.25f);
        Assert.Equal(new[] { "new" }, calls);
    }

    [Fact]
    public void Removing_calls_no_callback()
    {
        var calls = 0;
        timer.AddCooldown(1, "a", 0.1f, _ => calls++);
        timer.AddCooldown(1, "b", 0.1f, _ => calls++);
        timer.AddCooldown(2, "a", 0.1f, _ => calls++);
        timer.RemoveCooldown(1, "a");
        // An unknown entity or key is accepted and changes nothing.
        timer.RemoveCooldown(9, "a");
        timer.RemoveCooldown(1, "missing");
        timer.RemoveAllCooldown(2);
        Assert.True(timer.HasCooldown(1, "b"));
        timer.RemoveAllCooldown();
        timer.FixedTick(1f);
        Assert.Equal(0, calls);
        Assert.False(timer.HasCooldown(1, "b"));
        Assert.Equal(0, timer.Cooldowns.EntityCount);
    }

    [Fact]
    public void Keys_are_exact_texts()
    {
        timer.AddCooldown(1, "Skill", 1f);
        // Builds a separate string object with the same text, so the match must go by content; the
        // next line shows that case counts.
        Assert.True(timer.HasCooldown(1, new string("Skill".ToCharArray())));
        Assert.False(timer.HasCooldown(1, "skill"));
    }

    [Fact]
    public void A_callback_that_re_arms_its_own_key_keeps_the_new_cooldown()
    {
        var calls = 0;
        // Runs while its own entry is expiring. Clearing the key after the callback would delete
        // the cooldown that was just armed.
        void ReArm(string key)
        {
            calls++;
            timer.AddCooldown(5, key, 1f, ReArm);
        }
        timer.AddCooldown(5, "ComboDelay", 0.5f, ReArm);
        timer.FixedTick(0.5f);
        Assert.Equal(1, calls);
        Assert.True(timer.HasCooldown(5, "ComboDelay"));
        Assert.Equal(1f, timer.Cooldowns.Get(5, "ComboDelay")!.duration); // not ticked in the step that made it
        timer.FixedTick(1f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_cooldown_a_callback_ends_and_arms_again_waits_for_the_next_step()
    {
        // The ended entry is not handed straight back out: the step's list still holds it.
        timer.AddCooldown(1, "first", 0.1f, _ =>
        {
            timer.RemoveCooldown(2, "second");
            timer.AddCooldown(2, "second", 1f);
        });
        timer.AddCooldown(2, "second", 5f);
        timer.FixedTick(0.1f);
        // Still the full 1, not 0.9: the entry armed by the first callback takes no part in the
        // step under way.
        Assert.Equal(1f, timer.Cooldowns.Get(2, "second")!.duration);
    }

    [Fact]
    public void Warm_cooldowns_arm_and_end_without_allocating()
    {
        void Round()
        {
            for (var id = 0; id < 20; id++) timer.AddCooldown(id, "Skill", 0.02f);
            timer.FixedTick(0.02f);
        }
        // The warm-up rounds let reusable entries and collections reach their working size. After
        // that, 50 rounds of arming and expiring 20 cooldowns must allocate zero bytes on this
        // thread.
        for (var i = 0; i < 5; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, timer.Cooldowns.EntityCount);
    }

    [Fact]
    public void Callbacks_may_change_the_table_and_a_failing_one_does_not_stop_the_others()
    {
        using var log = new LogLines();
        var calls = new List<string>();
        // Throws in the same step as the others; the exception must end up in the log and leave
        // the remaining callbacks running.
        timer.AddCooldown(1, "boom", 0.1f, _ => throw new InvalidOperationException("boom"));
        timer.AddCooldown(1, "remover", 0.1f, k =>
        {
            calls.Add(k);
            timer.RemoveAllCooldown(2);
            // Armed for 0.05 during a step of 0.1, yet it must not fire in that step; the later
            // tick of 0.05 ends it.
            timer.AddCooldown(3, "added", 0.05f, calls.Add);
        });
        timer.AddCooldown(2, "removed", 0.1f, calls.Add);
        timer.AddCooldown(2, "removed too", 0.1f, calls.Add);

        timer.FixedTick(0.1f);

        Assert.Contains("remover", calls);
        // Entity 2's entries come after the remover in the step, which removed them: they never run.
        Assert.DoesNotContain(calls, c => c.StartsWith("removed"));
        Assert.DoesNotContain("added", calls);
        Assert.True(timer.HasCooldown(3, "added"));
        Assert.Contains(log.Snapshot, l => l.Contains("boom"));
        timer.FixedTick(0.05f);
        Assert.Contains("added", calls);
    }
}
