/*
 * Checks particle effects from emission to death. Each test sets up an effect, calls Play, then
 * advances time either through the world or directly with Simulate, and reads the counts or
 * particles back. Expected values follow from rate times time or from simple motion, with some
 * room where the result depends on the size of the time steps.
 */
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// The settings are applied before the caller starts the effect, because a burst at time 0
    /// fires inside Play itself.
    /// </summary>
    private static ParticleEffect MakeEffect(TestWorld t, Action<ParticleEffect> configure)
    {
        var go = new GameObject(t.World, "fx");
        var fx = go.AddComponent<ParticleEffect>();
        configure(fx);
        return fx;
    }

    [Fact]
    public void Burst_EmitsItsCountAtOnce()
    {
        using var t = new TestWorld();
        var fx = MakeEffect(t, f => { f.bursts.Add((0f, 25)); f.startLifetime = 1f; });
        fx.Play();
        Assert.Equal(25, fx.particleCount);
        Assert.True(fx.isPlaying);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime()
    {
        using var t = new TestWorld();
        // Emission ends at 0.1 s but the particles live 0.5 s, so the effect stays alive past its
        // duration: all 10 are there at 0.45 s and gone at 0.55 s.
        var fx = MakeEffect(t, f => { f.duration = 0.1f; f.bursts.Add((0f, 10)); f.startLifetime = new FloatRange(0.5f); });
        fx.Play();
        t.Run(0.45);
        Assert.Equal(10, fx.particleCount);
        t.Run(0.1);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isAlive);
    }

    [Fact]
    public void LaterBurst_FiresAtItsTime()
    {
        using var t = new TestWorld();
        // The bursts are added latest first, so firing must go by their times and not by their
        // place in the list.
        var fx = MakeEffect(t, f => { f.duration = 2f; f.bursts.Add((0.5f, 4)); f.bursts.Add((0f, 3)); f.startLifetime = 5f; });
        fx.Play();
        Assert.Equal(3, fx.particleCount);
        t.Run(0.4);
        Assert.Equal(3, fx.particleCount);
        t.Run(0.2);
        Assert.Equal(7, fx.particleCount);
    }

    [Fact]
    public void Continuous_EmitsAtItsRateUntilStopped()
    {
        using var t = new TestWorld();
        var fx = MakeEffect(t, f => { f.emissionRate = 30f; f.loop = true; f.startLifetime = 10f; });
        fx.Play();
        t.Run(1.0);
        // 30 per second for 1 second is 30, give or take one for where the steps fall. The same
        // range after Stop shows that nothing more was emitted.
        Assert.InRange(fx.totalEmitted, 29, 31);
        fx.Stop();
        t.Run(1.0);
        Assert.InRange(fx.totalEmitted, 29, 31);
        Assert.False(fx.isPlaying);
        // With a lifetime of 10 s the particles outlive the stop: Stop ends the emission and does
        // not clear what is in the air.
        Assert.True(fx.particleCount > 0);
    }

    [Fact]
    public void NonLoopingEffect_StopsEmittingAfterItsDuration()
    {
        using var t = new TestWorld();
        var fx = MakeEffect(t, f => { f.emissionRate = 60f; f.duration = 0.5f; f.startLifetime = 10f; });
        fx.Play();
        t.Run(2.0);
        Assert.False(fx.isPlaying);
        // 60 per second for the duration of 0.5 s gives 30; running on to 2 s must not add any.
        Assert.InRange(fx.totalEmitted, 29, 31);
    }

    [Fact]
    public void Particles_FallUnderGravityAndMoveAtTheirSpeed()
    {
        using var t = new TestWorld();
        var fx = MakeEffect(t, f =>
        {
            f.bursts.Add((0f, 1));
            f.startSpeed = 2f;
            // With no spread the particle leaves exactly along X, which is what lets the test
            // predict its path.
            f.spreadAngle = 0f;
            f.direction = Vector3.UnitX;
            f.gravity = new Vector3(0, -10, 0);
            f.startLifetime = 5f;
        });
        fx.Play();
        t.Run(0.5);
        var p = fx.particles[0];
        // After 0.5 s, X is 2 * 0.5 = 1 and the falling speed 10 * 0.5 = 5. The exact drop is
        // 1.25, so the limit of 1 leaves room for the error of stepping.
        Assert.InRange(p.position.X, 0.99f, 1.01f);
        Assert.True(p.position.Y < -1f, $"y = {p.position.Y}");
        Assert.InRange(p.velocity.Y, -5.01f, -4.99f);
    }

    [Fact]
    public void SizeAndColour_BlendOverLife()
    {
        using var t = new TestWorld();
        var fx = MakeEffect(t, f =>
        {
            f.bursts.Add((0f, 1));
            f.startLifetime = 1f;
            f.startSize = 0.4f;
            f.endSizeFactor = 0f;
            f.startColor = new Color(1, 0.5f, 0, 1);
            f.endColor = new Color(1, 1, 1, 0);
        });
        fx.Play();
        fx.Simulate(0.5f);
        var p = fx.particles[0];
        // At half its life the size is halfway from 0.4 to 0, and alpha halfway from 1 to 0.
        Assert.Equal(0.2f, fx.SizeOf(p), 3);
        Assert.Equal(0.5f, fx.ColorOf(p).a, 3);
        // Green stays at 0.5, where a straight blend from 0.5 to 1 would give 0.75: the end colour
        // acts as a factor on the start colour, and a factor of 1 changes nothing.
        Assert.Equal(0.5f, fx.ColorOf(p).g, 3);
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        // Each call builds its own world with the same seed and copies the positions out before
        // that world is disposed. The random spread and speed must then match exactly.
        Vector3[] Run()
        {
            using var t = new TestWorld(o => o.Seed = 42);
            var fx = MakeEffect(t, f => { f.bursts.Add((0f, 5)); f.spreadAngle = 180f; f.startSpeed = new FloatRange(1, 3); f.startLifetime = 5f; });
            fx.Play();
            t.Run(0.3);
            return fx.particles.Select(p => p.position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void MaxParticles_CapsTheLiveCount()
    {
        using var t = new TestWorld();
        var fx = MakeEffect(t, f => { f.maxParticles = 8; f.bursts.Add((0f, 50)); f.startLifetime = 5f; });
        fx.Play();
        Assert.Equal(8, fx.particleCount);
    }
}
