using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Home;

namespace Zorvik.Authoring.Templates.Tests.Home;

public sealed class HomeSceneTemplateTests
{
    /// <summary>The home camera takes in some 5.6 world units across.</summary>
    private const float MostAcross = 1;

    // The art's pictures count a logical pixel a world unit: a sign drawn at the picture's own size stood as a bar
    // across the whole home screen at every hard level.
    [Fact]
    public void AHardLevelsSignOverTheBusTakesASmallPartOfTheView() => TestEngine.Run(_ =>
    {
        SceneObject template = HomeSceneTemplate.Build(new UiKit(new ContentSources(), "HomeSceneTemplateTests", builtinFolder: "home_test"));
        try
        {
            HomeAnimCar[] cars = template.GetComponentsInChildren<HomeAnimCar>(includeInactive: true);
            Assert.NotEmpty(cars);
            foreach (HomeAnimCar car in cars)
            {
                foreach (SceneObject sign in new[] { car.m_Hard!, car.m_SuperHard! })
                {
                    Vector3 size = sign.GetComponent<SpriteRenderer>()!.Bounds.Size;
                    Assert.True(size.Length() is > 0.1f and < MostAcross, $"{sign.Name} over {car.SceneObject.Name} is {size} across");
                }
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(template);
        }
    });

    /// <summary>The box the art's mesh fills where the object stands (the test's content leaves its meshes empty).</summary>
    private static Bounds Footprint(Transform owner, string mesh)
    {
        Bounds local = MeshCatalogue.Build(mesh).Bounds;
        Bounds? world = null;
        for (int corner = 0; corner < 8; corner++)
        {
            Vector3 point = Vector3.Transform(new Vector3(corner & 1, (corner >> 1) & 1, (corner >> 2) & 1) * local.Size + local.Min, owner.LocalToWorldMatrix);
            world = world is { } box ? box.Encapsulate(point) : new Bounds(point, Vector3.Zero);
        }
        return world!.Value;
    }

    // The level bus drives out to the left and back: no car parked on the ring stands in its way, nor in the ground
    // its height hides as it passes.
    [Fact]
    public void TheLevelBusDrivesOutAndBackClearOfEveryParkedCar() => TestEngine.Run(_ =>
    {
        SceneObject template = HomeSceneTemplate.Build(new UiKit(new ContentSources(), "HomeSceneTemplateTests", builtinFolder: "home_test"));
        try
        {
            Transform bus = template.Transform.Find("Bus")!;
            Vector3 home = template.Transform.Find("BusHome")!.Position, away = template.Transform.Find("BusAway")!.Position;
            Bounds body = Footprint(bus.Find("BusBody")!, "vehicle_10_open");
            // Seen from the home camera the bus hides the ground this far behind it, and a car standing there.
            Vector3 look = template.Transform.Find("Home Camera")!.Forward;
            float hidden = body.Size.Y * look.Z / -look.Y;
            MeshRenderer[] parked = [.. template.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(car => car.SceneObject.Name.StartsWith("vehicle_", StringComparison.Ordinal))];
            Assert.NotEmpty(parked);
            for (float k = 0; k <= 1; k += 0.01f)
            {
                Vector3 shift = Vector3.Lerp(home, away, k) - bus.Position;
                foreach (MeshRenderer car in parked)
                {
                    Bounds other = Footprint(car.Transform, car.SceneObject.Name);
                    bool overlaps = body.Min.X + shift.X < other.Max.X && other.Min.X < body.Max.X + shift.X
                        && body.Min.Z + shift.Z < other.Max.Z && other.Min.Z < body.Max.Z + hidden + shift.Z;
                    Assert.False(overlaps, $"the bus {k:P0} of its way out passes over the car at {car.Transform.Position}");
                }
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(template);
        }
    });
}
