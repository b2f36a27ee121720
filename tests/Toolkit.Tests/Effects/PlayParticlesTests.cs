/*
 * Checks how PlayParticles turns a name into an effect: an entry with its own emitter plays that
 * one, an entry marked for the pool spawns a copy near the player, and other names do nothing. The
 * constructor builds one player whose entries cover these cases, including a repeated name and a
 * tag without a pool. Tests then look at three places: the player's own emitters through Playing,
 * the waiting queues through Idle, and the spawned copies through FindSpawned.
 */
using System.Numerics;
using Engine;
using Pooling;
using Tamsot.OrvaneTools.OrvaneParticles;

namespace Toolkit.Tests.Effects;

public class PlayParticlesTests : ParticlesFixture
{
    readonly PlayParticles player;
    readonly ParticleEmitter spark, burst, secondSpark;

    public PlayParticlesTests()
    {
        var obj = new SceneObject("Player");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        spark = Emitter(obj, "Spark");
        burst = Emitter(obj, "Own Burst");
        secondSpark = Emitter(obj, "Second Spark");
        player = obj.AddComponent<PlayParticles>();
        // The order matters: two entries are called "spark", and the tests expect the first to
        // win, so secondSpark must stay silent. "ghost" asks for a tag the fixture has no pool
        // for.
        player.particleSystems =
        [
            new("spark", spark),
            new("pop", burst, findInPooledParticles: true),      // has its own system: the pool is not asked
            new("star", null, true, new Vector3(0f, 1f, 0f)),
            new("burst", null, true, new Vector3(0f, 0f, -1f)),
            new("sparkle", null, false),
            new("spark", secondSpark),
            new("ghost", null, true),
        ];
        Step();
    }

    static ParticleEmitter Emitter(SceneObject parent, string name)
    {
        var e = new SceneObject(name, parent.Transform).AddComponent<ParticleEmitter>();
        // Switched off so that an emitter found playing was started by the player and not by the
        // first frame.
        e.PlayOnStart = false;
        return e;
    }

    bool[] Playing() => [spark.IsPlaying, burst.IsPlaying, secondSpark.IsPlaying];

    [Theory]
    [InlineData("spark", true, false, false)]     // the first entry of the name
    [InlineData("pop", false, true, false)]
    [InlineData("sparkle", false, false, false)]  // neither a system nor the pool
    [InlineData("nobody", false, false, false)]
    public void Entries_with_their_own_system_play_it_and_spawn_nothing(string name, bool sparkOn, bool burstOn, bool secondOn)
    {
        player.PlayParticleSystem(name);
        Assert.Equal([sparkOn, burstOn, secondOn], Playing());
        Assert.Single(Idle("pop"));
        Assert.Single(Idle("star"));
        Assert.Equal(0, EngineLoop.HookFailures);
    }

    /// <summary>
    /// The record is compared field by field with its defaults; the last line shows that a repeated
    /// name gives the first entry.
    /// </summary>
    [Fact]
    public void A_name_no_entry_has_gives_an_empty_record()
    {
        var none = player.GetParticles("nobody");
        Assert.Null(none.particleName);
        Assert.Null(none.particleSystem);
        Assert.False(none.findInPooledParticles);
        Assert.Equal(Vector3.Zero, none.pooledParticleSpawnOffset);
        Assert.Same(spark, player.GetParticles("spark").particleSystem);
    }

    /// <summary>
    /// The player stands at (1, 2, 3), so the star is expected at (1, 3, 3) and the burst at (1, 2,
    /// 2). The burst pool starts with no copies, so that case also covers a spawn from an empty
    /// queue.
    /// </summary>
    [Theory]
    [InlineData("star", 0f, 1f, 0f)]
    [InlineData("burst", 0f, 0f, -1f)]
    public void A_pooled_entry_spawns_its_tag_at_the_players_position_plus_its_offset_and_plays_it(string tag, float x, float y, float z)
    {
        player.PlayParticleSystem(tag);
        var spawned = FindSpawned(tag);
        Assert.NotNull(spawned);
        Near(new Vector3(1f + x, 2f + y, 3f + z), spawned!.Transform.Position);
        Assert.True(spawned.Get<ParticleEmitter>()!.IsPlaying);
        Assert.Equal([false, false, false], Playing());
    }

    /// <summary>
    /// Tag and spawned flag must both match, so a copy waiting in its pool does not count; null
    /// means that none is out.
    /// </summary>
    Component? FindSpawned(string tag)
    {
        foreach (var c in Find.All<PooledObject>())
            if (c.i_tag == tag && c.spawned) return c;
        return null;
    }

    /// <summary>
    /// The star's delay is one second. After 55 frames of a sixtieth (0.92 s) it must still be out,
    /// after 65 (1.08 s) it must be back, which leaves some frames of slack on both sides.
    /// </summary>
    [Fact]
    public void The_star_returns_to_its_pool_after_its_delay()
    {
        player.PlayParticleSystem("star");
        Assert.Empty(Idle("star"));
        Step(55);
        Assert.Empty(Idle("star"));
        Step(10);
        Assert.Single(Idle("star"));
    }

    [Fact]
    public void Stop_stops_an_entrys_own_system_and_leaves_pooled_effects_alone()
    {
        player.PlayParticleSystem("spark");
        player.PlayParticleSystem("star");
        // Taken before the stop calls, so the later check looks at the very copy that was spawned.
        var star = FindSpawned("star")!.Get<ParticleEmitter>()!;
        player.StopParticleSystem("star");
        player.StopParticleSystem("nobody");
        Assert.True(star.IsEmitting);
        Assert.True(spark.IsEmitting);
        player.StopParticleSystem("spark");
        Assert.False(spark.IsEmitting);
    }

    /// <summary>
    /// The call is made directly, so the exception must travel out of PlayParticleSystem to the
    /// caller, after the warning has been logged.
    /// </summary>
    [Fact]
    public void A_pooled_entry_whose_tag_has_no_pool_warns_and_fails_to_the_caller()
    {
        Assert.Throws<KeyNotFoundException>(() => player.PlayParticleSystem("ghost"));
        Assert.True(Log.Contains("Pool with tag ghostdoesnt exist."));
    }
}
