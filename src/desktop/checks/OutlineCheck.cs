using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Tutorials;
using Zorvik.Authoring.Templates.Vehicles;

namespace Zorvik.Desktop;

/// <summary>
/// Two highlighted vehicles from the real templates, their outlines standing whole: on the left a blue one raised
/// above the board and drawn by an overlay camera through the board's lens, with the first level's see-through
/// yellow band, as the first level's guide shows its vehicle; on the right a green one on the board with the plain
/// white band.
/// </summary>
internal static class OutlineCheck
{
    public const string Name = "outline";

    public static void Build()
    {
        Camera board = TemplateBoard.Camera(Vector3.Zero, width: 3.2f);
        VehicleKit kit = TemplateBoard.Kit();
        TemplateBoard.Ground(kit);

        SceneObject raised = VehicleTemplates.Ordinary(kit, ToyColor.Blue, 6);
        raised.Transform.Position = new Vector3(-0.6f, 0, 0);
        LayerUtils.SetLayerUp(raised.Transform);
        Highlight(raised, GuideTemplates.VehicleSelected());
        SceneObject plain = VehicleTemplates.Ordinary(kit, ToyColor.Green, 6);
        plain.Transform.Position = new Vector3(0.6f, 0, 0);
        Highlight(plain, null);

        var owner = new SceneObject("Overlay camera");
        owner.Transform.SetPositionAndRotation(board.Transform.Position, board.Transform.Rotation);
        Camera overlay = owner.AddComponent<Camera>();
        overlay.CopyFrom(board);
        (overlay.RenderType, overlay.CullingMask, overlay.ClearFlags) = (CameraRenderType.Overlay, 1 << LayerUtils.OverUI, CameraClearFlags.Depth);
        board.CameraStack.Add(overlay);
    }

    /// <summary>Switched on as a vehicle switches it, and settled at once: the picture is taken before a fade would end.</summary>
    private static void Highlight(SceneObject vehicle, HighlightProfile? profile)
    {
        HighlightEffect effect = vehicle.GetComponent<HighlightEffect>()!;
        effect.Profile = profile;
        effect.ReloadProfile();
        (effect.Enabled, effect.Highlighted) = (true, true);
        effect.Settle();
    }
}
