/*
 * Steps particle systems through fixed frames and checks how many particles live, where they are
 * drawn and which random numbers they use. Tests build a system, call Play, advance the world with
 * ticks and then read particleCount or the world's draw list. The expected counts follow from a
 * step of 1/60 s, so 0.5 s is 30 ticks.
 */
using System.Numerics;
using Tidelark.Engine;

namespace Tidelark.Tests.Engine;

[Collection("Game")]
public class ParticleTests : EngineTest
{
    /// <summary>
    /// Speed and rate are zeroed before setup runs, so a test gets motion or steady emission only
    /// if it asks for it, and a burst count is not mixed with rate-emitted particles.
    /// </summary>
    private ParticleSystem MakeSystem(Action<ParticleSystem> setup, string name = "sparks")
    {
        var ps = Make(name).AddComponent<ParticleSystem>();
        ps.startSpeed = 0f;
        ps.emissionRate = 0f;
        setup(ps);
        return ps;
    }

    [Fact]
    public void A_burst_waits_for_its_delay_draws_every_particle_and_dies_after_its_lifetime()
    {
        MakeCamera();
        // The delay of 0.2 s is 12 frames, so nothing exists after 11 ticks and the burst is there
        // after 13. Life lasts 30 frames: after 40 ticks all ten are still alive, and after 45
        // ticks (0.75 s, past 0.2 + 0.5) they are gone.
        var ps = MakeSystem(p => { p.startDelay = 0.2f; p.duration = 0.1f; p.burstCount = 10; p.startLifetime = 0.5f; });
        ps.Play();
        Ticks(11);
        Assert.Equal(0, ps.particleCount);
        Ticks(2);
        Assert.Equal(10, ps.particleCount);
        Assert.Equal(10, DrawCount());
        Ticks(27); // 0.45 s of life
        Assert.Equal(10, ps.particleCount);
        Assert.True(ps.isPlaying);
        Ticks(5);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, DrawCount());
    }

    [Fact]
    public void A_rate_emits_for_the_duration_only_and_a_full_buffer_drops_the_rest()
    {
        // 60 per second for 1 s gives 60 particles; the range allows one to be lost to float
        // rounding. The 10 s lifetime keeps them all alive, so an unchanged count after the second
        // 60 ticks proves that emission ended.
        var steady = MakeSystem(p => { p.emissionRate = 60f; p.duration = 1f; p.startLifetime = 10f; p.maxParticles = 500; });
        var crowded = MakeSystem(p => { p.burstCount = 100; p.maxParticles = 16; p.startLifetime = 10f; });
        steady.Play();
        crowded.Play();
        Ticks(60);
        Assert.InRange(steady.particleCount, 59, 60);
        Ticks(60);
        Assert.InRange(steady.particleCount, 59, 60);
        Assert.Equal(16, crowded.particleCount);
    }

    [Fact]
    public void A_looping_system_bursts_at_every_cycle()
    {
        // A cycle is 30 ticks, so bursts fall on ticks 1, 31 and 61. Nothing dies within the 10 s
        // lifetime, and the count therefore climbs 3, 6, 9.
        var ps = MakeSystem(p => { p.loop = true; p.duration = 0.5f; p.burstCount = 3; p.startLifetime = 10f; });
        ps.Play();
        Ticks(1);
        Assert.Equal(3, ps.particleCount);
        Ticks(30);
        Assert.Equal(6, ps.particleCount);
        Ticks(30);
        Assert.Equal(9, ps.particleCount);
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_Stop_with_clear_or_disabling_removes_them()
    {
        // With a 0.2 s lifetime a particle lasts about 12 frames. One tick after Stop some must
        // remain, with none added; 20 ticks later the last has expired.
        var ps = MakeSystem(p => { p.loop = true; p.emissionRate = 60f; p.startLifetime = 0.2f; });
        ps.Play();
        Ticks(10);
        int alive = ps.particleCount;
        Assert.True(alive > 0);
        ps.Stop();
        Assert.False(ps.isPlaying);
        Ticks(1);
        Assert.True(ps.particleCount > 0 && ps.particleCount <= alive);
        Ticks(20);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        Ticks(5);
        // Both this and SetActive(false) below must empty the system at once: the count is read
        // without another tick.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        Ticks(5);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_system_moves_and_local_ones_follow()
    {
        MakeCamera();
        var stay = MakeSystem(p => { p.burstCount = 1; p.startLifetime = 10f; p.worldSpace = true; }, "stay");
        // The higher sorting order puts this system second in the draw list, so Draw[0] is the
        // particle that stays and Draw[1] the one that follows.
        var follow = MakeSystem(p => { p.burstCount = 1; p.startLifetime = 10f; p.worldSpace = false; p.sortingOrder = 1; }, "follow");
        stay.Play();
        follow.Play();
        Ticks(1);
        stay.transform.position = new Vector3(1, 0, 0);
        follow.transform.position = new Vector3(1, 0, 0);
        Assert.Equal(2, DrawCount());
        // Draw positions are in pixels: a move of one world unit shifts the local particle by
        // PixelsPerUnit, while the world-space one remains at 0.
        float ppu = world.WorldCamera.PixelsPerUnit;
        Assert.Equal(0f, world.Draw[0].X, 3);
        Assert.Equal(ppu, world.Draw[1].X, 3);
    }

    [Fact]
    public void Particles_never_draw_from_the_gameplay_generator()
    {
        // Only the first world runs particles; both generators must still agree afterwards.
        var quiet = new World(42);
        var fresh = new World(42);
        // A new GameObject is given no world and joins World.Current, so the switch must come
        // before it. The test's own world is put back at the end.
        World.Current = quiet;
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Circle;
        ps.startSpeedRandom = 1f;
        ps.startLifetimeRandom = 0.1f;
        ps.startRotationRandom = 30f;
        ps.loop = true;
        ps.emissionRate = 100f;
        ps.Play();
        for (int i = 0; i < 30; i++) quiet.Tick(Step);
        Assert.True(ps.particleCount > 0);
        // Had the particles taken even one number from quiet.Random, its sequence would be shifted
        // against the untouched one.
        for (int i = 0; i < 8; i++) Assert.Equal(fresh.Random.NextUInt(), quiet.Random.NextUInt());
        World.Current = world;
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        MakeCamera();
        for (int n = 0; n < 2; n++)
            MakeSystem(p =>
            {
                p.randomSeed = 7; p.shape = ParticleShape.Cone; p.startSpeed = 2f; p.startSpeedRandom = 1f;
                // The sorting order groups the draws by system: 0 to 4 belong to the first cone
                // and 5 to 9 to the second, which is why i is compared with i + 5.
                p.burstCount = 5; p.startLifetime = 10f; p.sortingOrder = n;
            }, "cone" + n).Play();
        Ticks(10);
        Assert.Equal(10, DrawCount());
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(world.Draw[i].X, world.Draw[i + 5].X);
            Assert.Equal(world.Draw[i].Y, world.Draw[i + 5].Y);
            Assert.True(world.Draw[i].Y > 0f); // a cone sends them upwards
        }
    }
}
