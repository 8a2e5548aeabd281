/*
 * Composes a still scene from code: Build lays the seaside backdrop, stands the parked row on it,
 * then adds two effects, each posed partway through its motion. Nothing here moves the pieces
 * afterwards; only the spark system carries a running state. Vehicles and props share one mesh
 * lookup and one plastic material, so they differ by mesh and tint alone. Board coordinates go
 * through CheckBackdrop.OnBoard before anything is placed, while the VIP spot's position comes
 * straight from Backdrop.
 */
using Zorvik.Authoring.Art;

namespace Zorvik.Desktop;

/// <summary>
/// The props' and sub-mechanisms' effects on the seaside board: the VIP aircraft carrying a picked vehicle over
/// the row to the VIP spot, and a wrench flying into a scrapped gear vehicle amid the mending sparks.
/// </summary>
internal static class PropsCheck
{
    private const float LiftHeight = 1.4f;
    private const int VipSpot = 7;

    /// <summary>
    /// X and Z are board coordinates, converted in Build.
    /// </summary>
    private static readonly (float X, float Z, float Yaw, int Seats, ToyColor Color)[] Parked =
    [
        (-1.6f, -0.6f, 0, 4, ToyColor.Blue), (-0.2f, -0.5f, 0, 4, ToyColor.Yellow), (1.7f, -0.5f, 180, 6, ToyColor.Pink),
        (-0.4f, -2.2f, 90, 4, ToyColor.Orange), (1.8f, -3.8f, 90, 6, ToyColor.DarkGreen), (-0.3f, -3.7f, 0, 6, ToyColor.Blue),
    ];

    private static readonly Func<string, Mesh> s_meshOf = TemplateBoard.Meshes();

    public static void Build()
    {
        CheckBackdrop.Seaside();
        var plastic = new Material(ShaderLibrary.Toy) { Name = "Toy plastic" };
        foreach (var (x, z, yaw, seats, color) in Parked)
            Vehicle(plastic, CheckBackdrop.OnBoard(x, z), yaw, seats, color);
        VipLift(plastic);
        WrenchFix(plastic);
    }

    // Halfway across the row, the aircraft's rotor over the lifted vehicle's roof.
    private static void VipLift(Material plastic)
    {
        var vipSpot = new Vector3(Backdrop.SpotX(VipSpot), 0, Backdrop.SpotZ);
        Place("VIP spot", "spot_vip", plastic, vipSpot, Backdrop.SpotYaw, Color.White);
        Vector3 from = CheckBackdrop.OnBoard(0.6f, -0.8f);
        // The lerp covers only the ground path, since the height is added afterwards: 0.55 puts
        // the vehicle just past halfway, at the full 1.4 above the line between its two ends.
        Vector3 over = Vector3.Lerp(from, vipSpot, 0.55f) + new Vector3(0, LiftHeight, 0);
        SceneObject lifted = Vehicle(plastic, over, 30, 10, ToyColor.Green);
        SceneObject aircraft = Place("Effect_Aircraft_10", "aircraft_10", plastic, default, 0, CheckBackdrop.Tint(ToyColor.Green));
        // Not keeping the world position makes the default position and zero yaw local, so the
        // aircraft sits at the vehicle's origin and takes on its turn of 30; keeping it would
        // leave the aircraft at the world origin.
        aircraft.Transform.SetParent(lifted.Transform, worldPositionStays: false);
        SceneObject rotor = Place("Rotor", "aircraft_rotor", plastic, default, 20, Color.White);
        // The rotor's 20 is likewise local and adds to the inherited 30, giving 50 in the world.
        rotor.Transform.SetParent(aircraft.Transform, worldPositionStays: false);
    }

    // The wrench has reached the gear: the sparks of the repair look burst around it.
    private static void WrenchFix(Material plastic)
    {
        Vector3 at = CheckBackdrop.OnBoard(-1.5f, -2.1f);
        SceneObject scrapped = Place("Gear vehicle", "bus_scrapped_6", plastic, at, 45, Color.White);
        scrapped.Transform.LocalScale = new Vector3(CheckBackdrop.BoardScale);
        // The offsets are added after the board conversion, so they are world distances that
        // BoardScale does not stretch.
        SceneObject gear = Place("Gear", "gear", plastic, at + new Vector3(0, 0.32f, 0), 0, CheckBackdrop.Tint(ToyColor.Pink));
        gear.Transform.LocalScale = new Vector3(1.3f);
        SceneObject wrench = Place("Wrench", "wrench_normal", plastic, at + new Vector3(0.22f, 0.55f, -0.1f), -30, CheckBackdrop.Tint(ToyColor.Pink));
        wrench.Transform.LocalScale = new Vector3(1.3f);
        Sparks("Effect_Particle_Wrench_1", at + new Vector3(0, 0.4f, 0));
    }

    private static void Sparks(string name, Vector3 at)
    {
        ParticleLook look = ParticleLooks.All["repair"];
        var owner = new SceneObject(name);
        owner.Transform.Position = at;
        ParticleSystem sparks = owner.AddComponent<ParticleSystem>();
        sparks.Sprite = PictureCatalogue.Build(look.Sprite);
        // The burst count also sets the rate, so a look with a burst of 10 gets a rate of 20.
        sparks.Settings = new ParticleSettings
        {
            Burst = look.Burst, LifetimeMin = look.Lifetime.Min, LifetimeMax = look.Lifetime.Max,
            SpeedMin = look.Speed.Min, SpeedMax = look.Speed.Max, Spread = look.Spread, Gravity = look.Gravity,
            Drag = look.Drag, SizeStart = look.Size.Start, SizeEnd = look.Size.End, SpinMin = look.Spin.Min,
            SpinMax = look.Spin.Max, Colors = [.. look.Colors.Select(c => Color.Hex(c))], FadeIn = look.Fade.In,
            FadeOut = look.Fade.Out, Looping = true, Rate = look.Burst * 2, Duration = 1,
        };
        sparks.Play();
        // Advances the system a quarter second at once, so the sparks have already spread when
        // first drawn.
        sparks.Simulate(0.25f);
    }

    private static SceneObject Vehicle(Material plastic, Vector3 at, float yaw, int seats, ToyColor color) =>
        CheckBackdrop.ParkedVehicle($"Vehicle {seats}", s_meshOf, plastic, at, yaw, seats, CheckBackdrop.Tint(color));

    private static SceneObject Place(string name, string mesh, Material material, Vector3 position, float yaw, Color tint) =>
        CheckBackdrop.Place(name, s_meshOf(mesh), material, position, yaw, tint);
}
