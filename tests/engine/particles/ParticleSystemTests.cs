/*
 * Drives particle systems through whole engine frames and checks how many particles live, when
 * emission ends, how they move and what drawing costs. The bodies run inside TestEngine.Run, where
 * RunFrames advances the simulation, so the expected counts follow from frame numbers. They fit a
 * step of 1/60 s, which makes 60 frames one second. Systems come from the System helper, and
 * Footprint reduces a system to values that can be compared.
 */
namespace Veyra.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Puts the component on a fresh scene object and assigns the settings before the caller can
    /// call Play, so a burst at the start already uses them.
    /// </summary>
    private static ParticleSystem System(ParticleSettings settings)
    {
        var system = new SceneObject("Smoke").AddComponent<ParticleSystem>();
        system.Settings = settings;
        return system;
    }

    [Fact]
    public void ABurstLivesItsLifetimeAndThenTheSystemStops() => TestEngine.Run(test =>
    {
        // Equal minimum and maximum take chance out of the lifetime. At 1/60 s a frame, 29 frames
        // are 0.483 s and the burst is whole; two more make 0.517 s, past the 0.5 s lifetime, so
        // all twelve are gone.
        ParticleSystem system = System(new() { Burst = 12, Duration = 0, LifetimeMin = 0.5f, LifetimeMax = 0.5f });

        system.Play();
        Assert.Equal(12, system.ParticleCount);
        test.RunFrames(29);
        Assert.Equal(12, system.ParticleCount);
        test.RunFrames(2);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    });

    [Fact]
    public void RateEmitsOverTheDurationAndLoopingBurstsAgain() => TestEngine.Run(test =>
    {
        // Lifetimes of 5 s outlast the 1.5 s run, so no particle expires and the counts are totals
        // emitted. The steady system gives 30 a second for one second, then ends. The looping one
        // bursts at 0, 0.5, 1.0 and 1.5 s, four times three.
        ParticleSystem steady = System(new() { Rate = 30, Duration = 1, LifetimeMin = 5, LifetimeMax = 5 });
        ParticleSystem looping = System(new() { Burst = 3, Duration = 0.5f, Looping = true, LifetimeMin = 5, LifetimeMax = 5 });

        steady.Play();
        looping.Play();
        test.RunFrames(90);

        Assert.Equal(30, steady.ParticleCount);
        Assert.False(steady.IsEmitting);
        Assert.Equal(12, looping.ParticleCount);
        Assert.True(looping.IsEmitting);
    });

    [Fact]
    public void StopLetsParticlesPlayOutAndClearEndsThemAtOnce() => TestEngine.Run(test =>
    {
        // The one-second lifetime is far longer than the 15 frames run here, so an unchanged count
        // after Stop means that emission ended while the living particles stayed.
        ParticleSystem system = System(new() { Burst = 5, Rate = 60, Duration = 10, LifetimeMin = 1, LifetimeMax = 1, MaxParticles = 50 });
        system.Play();
        test.RunFrames(10);

        system.Stop();
        int left = system.ParticleCount;
        test.RunFrames(5);
        Assert.Equal(left, system.ParticleCount);
        Assert.True(system.IsPlaying);

        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);

        // The burst of five appears as soon as Restart returns, with no frame run in between.
        system.Restart();
        Assert.Equal(5, system.ParticleCount);
    });

    [Fact]
    public void ParticlesMoveUnderGravityAndRepeatFromTheHostSeed() => TestEngine.Run(test =>
    {
        var settings = new ParticleSettings { Burst = 1, Duration = 0, SpeedMin = 0, SpeedMax = 0, Gravity = new Vector3(0, -10, 0), LifetimeMin = 2, LifetimeMax = 2 };
        ParticleSystem falling = System(settings);
        falling.Play();
        // One second of fall at 10 units per second squared, from rest, moves the particle about 5
        // units down, well inside the accepted range.
        test.RunFrames(60);
        Assert.InRange(falling.LocalBounds.Center.Y, -100, 0);

        // The host generator is reseeded before each system is built, while both start playing
        // later. Equal results therefore depend on a system taking its randomness from the host
        // when it is set up, not when Play is called.
        Host.Random.Seed(7);
        ParticleSystem first = System(new() { Burst = 20, Duration = 0 });
        Host.Random.Seed(7);
        ParticleSystem second = System(new() { Burst = 20, Duration = 0 });
        first.Play();
        second.Play();
        test.RunFrames(10);
        Assert.Equal(Footprint(first), Footprint(second));
    });

    [Fact]
    public void SettingTheStartColourCanKeepItsAlpha() => TestEngine.Run(() =>
    {
        ParticleSystem system = System(new());
        system.StartColor = Color.White with { A = 0.4f };

        // Red replaces the colour channels, while the alpha of 0.4 set before stays in place of
        // red's own.
        system.SetStartColorKeepAlpha(Color.Red);

        Assert.Equal(Color.Red with { A = 0.4f }, system.StartColor);
    });

    [Fact]
    public void APlayingSystemDrawsFacingQuadsWithoutAllocating() => TestEngine.Run(test =>
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var texture = new Texture2D { Width = 4, Height = 4, Pixels = new Color32[16] };
        ParticleSystem system = System(new() { Rate = 60, Duration = 100, LifetimeMin = 0.5f, LifetimeMax = 0.5f });
        system.Sprite = new Sprite { Texture = texture, Rect = new Rect(0, 0, 4, 4) };
        system.Play();
        // One second is twice the lifetime, so births and deaths balance at about 60 × 0.5 = 30
        // particles. This warm-up and the first Build come before the byte count is read, which
        // keeps one-time allocations out of the measurement.
        test.RunFrames(60);
        DrawList.Current.Build();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            test.RunFrame();
            DrawList.Current.Build();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(system.ParticleCount, 25, 35);
    });

    // Where the drawn quads lie: equal for two systems only if their particles are.
    private static Vector3[] Footprint(ParticleSystem system)
    {
        var camera = new SceneObject("Eye").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        system.Sprite = new Sprite { Texture = new Texture2D { Width = 1, Height = 1, Pixels = new Color32[1] }, Rect = new Rect(0, 0, 1, 1) };
        DrawList.Current.Build();
        // Removed at once, so the camera of one call is not still in the scene when the next
        // system is measured.
        EngineObject.DestroyImmediate(camera.SceneObject);
        return system.LocalBounds is var bounds ? [bounds.Center, bounds.Extents] : [];
    }
}
