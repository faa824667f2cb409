/*
 * Drives particle systems through a scene at a fixed 0.02 s step and checks emission, bursts,
 * motion, cone spread and allocation. System builds each effect with a fixed random seed, and Run
 * advances every effect in the scene together. Expected counts come from rate times time, with a
 * small range where step rounding can shift a birth or death.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    readonly Scene mScene = new(new ServiceRegistry());

    /// <summary>
    /// The object stays inactive while the component is configured, so it starts with its final
    /// settings: the burst test counts five particles straight after this returns, before any step.
    /// </summary>
    ParticleSystem System(Action<ParticleSystem> setUp)
    {
        var obj = mScene.CreateObject("effect");
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.Random = new SeededRandom(11);
        setUp(system);
        obj.SetActive(true);
        return system;
    }

    /// <summary>
    /// Rounds because a quotient such as 0.3 / 0.02 can land just under 15, and a bare cast would
    /// then lose a step.
    /// </summary>
    void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
            mScene.Step(0.02f);
    }

    [Fact]
    public void The_emission_rate_sets_how_many_are_born_and_the_maximum_caps_them()
    {
        var steady = System(s => { s.EmissionRate = 50f; s.LifetimeMin = s.LifetimeMax = 10f; });
        var capped = System(s => { s.EmissionRate = 50f; s.LifetimeMin = s.LifetimeMax = 10f; s.MaxParticles = 20; });

        Run(1f);

        Assert.InRange(steady.ParticleCount, 49, 50);
        Assert.Equal(20, capped.ParticleCount);
        Assert.True(steady.IsPlaying && steady.IsEmitting);
    }

    [Fact]
    public void Stopped_systems_emit_no_more_and_their_particles_run_out()
    {
        var system = System(s => { s.EmissionRate = 100f; s.LifetimeMin = s.LifetimeMax = 0.5f; });
        Run(1f);
        Assert.InRange(system.ParticleCount, 45, 51);

        system.Stop();
        Run(0.3f);
        Assert.False(system.IsPlaying);
        // The survivors were born in the last 0.2 s of emission (0.5 s of life less the 0.3 s
        // run), about 20 at 100 a second.
        Assert.InRange(system.ParticleCount, 15, 25);
        Run(0.3f);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        Run(0.1f);
        Assert.True(system.ParticleCount > 0);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_each_cycle_and_a_single_cycle_ends()
    {
        var once = System(s => { s.EmissionRate = 0f; s.Looping = false; s.Bursts = [new(0f, 5), new(0.5f, 3)]; s.LifetimeMin = s.LifetimeMax = 10f; });
        var looping = System(s => { s.EmissionRate = 0f; s.Bursts = [new(0f, 5), new(0.5f, 3)]; s.LifetimeMin = s.LifetimeMax = 10f; });

        Assert.Equal(5, once.ParticleCount);
        Run(0.4f);
        Assert.Equal(5, once.ParticleCount);
        Run(0.2f);
        Assert.Equal(8, once.ParticleCount);
        Run(1.5f);

        Assert.Equal(8, once.ParticleCount);
        Assert.False(once.IsEmitting);
        // In 2.1 s a one-second cycle fires both bursts twice, 2 × 8, then the opening five of the
        // third cycle.
        Assert.Equal(16 + 5, looping.ParticleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_change_colour_and_size_over_their_life()
    {
        var system = System(s =>
        {
            s.EmissionRate = 0f;
            s.StartSpeedMin = s.StartSpeedMax = 0f;
            s.GravityModifier = 1f;
            s.LifetimeMin = s.LifetimeMax = 1f;
            s.StartColor = Vector4.One;
            s.EndColor = Vector4.Zero;
            s.StartSizeMin = s.StartSizeMax = 0.2f;
            s.EndSizeFactor = 0f;
        });
        system.Emit(1);

        Run(0.5f);

        var p = system.Particles[0];
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 3);
        Assert.True(p.Position.Y < -1f);
        Assert.Equal(0.5f, p.Color.X, 4);
        Assert.Equal(0.5f, p.Color.W, 4);
        Assert.Equal(0.1f, p.Size, 4);
    }

    [Fact]
    public void A_cone_sprays_along_the_objects_forward_axis_within_its_angle()
    {
        var system = System(s => { s.Shape = ParticleShape.Cone; s.ConeAngle = 20f; s.EmissionRate = 0f; s.MaxParticles = 500; });
        // A quarter turn about Y takes +Z to +X, so the spray should centre on +X; the extra half
        // degree below absorbs rounding.
        system.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        system.Emit(500);

        foreach (var p in system.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) > MathF.Cos(20.5f * MathF.PI / 180f));
    }

    [Fact]
    public void Stepping_allocates_nothing()
    {
        var system = System(s => { s.EmissionRate = 200f; s.LifetimeMin = s.LifetimeMax = 0.3f; s.Bursts = [new(0.1f, 10)]; });
        // Half a second outlasts the 0.3 s lifetime, so births and deaths are both under way
        // before measuring.
        system.Simulate(0.5f);

        Assert.Equal(0, SteadyState.AllocatedBytes(() => system.Simulate(0.02f), 200));
    }
}
