/*
 * Checks that a ParticleSystem with a UIParticle beside it is drawn in the canvas pass, and in the
 * camera's world pass once that partner is gone. Sparks supplies a burst without spread in size,
 * speed or lifetime, so vertex counts and edge lengths can be foretold. Both tests add a camera,
 * since the world pass they inspect is a CameraPass.
 */
namespace Veyra.Tests.Ui;

public sealed class UIParticleTests : UiFixture
{
    [Fact]
    public void AnEffectInACanvasDrawsWithTheCanvasScaledAndNotInTheWorld()
    {
        var eye = new SceneObject("Eye").AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 0, -10);
        Canvas canvas = OverlayCanvas();
        RectTransform host = Rect("Sparks", canvas.Transform, default, new(10, 10));
        ParticleSystem system = Sparks(host.SceneObject);
        UIParticle particles = host.SceneObject.AddComponent<UIParticle>();
        particles.scale = 10;
        Image under = Add<Image>("Under", canvas.Transform, default, new(10, 10));
        // Puts the effect after the image, so vertices 0 to 3 are the image's and the first
        // particle starts at 4.
        host.SetAsLastSibling();
        system.Play();
        system.Simulate(0.1f);

        CanvasPass pass = Assert.Single(CanvasPasses());
        // Reads the draw list that CanvasPasses has just built, so it must come after that call.
        CameraPass world = Assert.Single(DrawList.Current.Passes.OfType<CameraPass>());

        Assert.Equal(4 + 3 * 4, pass.Vertices.Count);
        // Particles turn at random: measure an edge, not the span.
        float width = Vector3.Distance(pass.Vertices[5].Position, pass.Vertices[4].Position);
        float imageWidth = pass.Vertices[2].Position.X - pass.Vertices[0].Position.X;
        // A particle of size 2 at scale 10 is 20 wide, twice the image's 10.
        Assert.Equal(imageWidth * 2, width, 3);
        Assert.True(under.Depth < particles.Depth);
        Assert.Empty(world.Transparent);
        Assert.Same(system.Sprite!.Texture, particles.MainTexture);

        // The particles live for 1 second, so after 2 more only the image's four vertices remain.
        system.Simulate(2);
        Assert.Equal(4, Assert.Single(CanvasPasses()).Vertices.Count);
    }

    [Fact]
    public void WithoutItsCanvasPartnerTheEffectDrawsInTheWorldAgain()
    {
        var eye = new SceneObject("Eye").AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 0, -10);
        var owner = new SceneObject("Sparks");
        ParticleSystem system = Sparks(owner);
        UIParticle particles = owner.AddComponent<UIParticle>();
        system.Play();
        // Removed at once, before the draw list is built, so the build finds the system without
        // its partner.
        EngineObject.DestroyImmediate(particles);

        DrawList.Current.Build();

        Assert.NotEmpty(Assert.Single(DrawList.Current.Passes.OfType<CameraPass>()).Transparent);
    }

    private static ParticleSystem Sparks(SceneObject owner)
    {
        ParticleSystem system = owner.AddComponent<ParticleSystem>();
        // Equal minimum and maximum values, and an equal start and end size, take the chance out
        // of everything the tests measure.
        system.Settings = new() { Burst = 3, Duration = 0, SpeedMin = 0, SpeedMax = 0, LifetimeMin = 1, LifetimeMax = 1, SizeStart = 2, SizeEnd = 2 };
        system.Sprite = Picture(4, 4);
        return system;
    }
}
