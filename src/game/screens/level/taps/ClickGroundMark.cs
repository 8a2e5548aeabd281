using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The look of one tap: a star lying on the board's ground where the touch meets it, drawn among the board's things,
/// so that a vehicle standing on it hides it and one driving off uncovers it, rather than a patch laid over the
/// screen through which a vehicle passing under seems to show the ground. It swells and fades on game time, and
/// keeps the same size on the screen however far the board's camera stands back.
/// </summary>
public sealed class ClickGroundMark : SceneComponent
{
    /// <summary>The star's width at rest, as a share of the screen's width; it swells a fifth past it.</summary>
    private const float ScreenShare = 150f / 1080;

    /// <summary>How long the star swells and fades, in seconds of game time.</summary>
    private const float PopSeconds = 0.4f;

    // Over the ground, the belt's band and the spots' markings, under every vehicle's body.
    public const float Lift = 0.04f;

    private const float From = 0.3f, To = 1.2f, FadeFrom = 0.55f;

    public SpriteRenderer? m_Star;

    private float _elapsed;
    private float _size = 1;

    /// <summary>How far the star is through its swell and fade, 0 to 1.</summary>
    private float Progress => Math.Clamp(_elapsed / PopSeconds, 0, 1);

    /// <summary>Lies down on the ground under <paramref name="screen"/>, seen through the board's camera; hides when there is none.</summary>
    public void PlaceUnder(Vector2 screen)
    {
        _elapsed = 0;
        bool placed = TryGround(screen, out Vector3 point, out Vector3 up, out float size);
        if (m_Star.Exists())
            m_Star.Enabled = placed;
        if (!placed)
            return;
        _size = size;
        Transform.Position = point;
        // The sprite faces -z: lying face up, its front towards the sky.
        Transform.Rotation = Rotation.FromToRotation(-Vector3.UnitZ, up);
        Show(0);
    }

    protected override void Update()
    {
        if (!m_Star.Exists() || !m_Star.Enabled || _elapsed >= PopSeconds)
            return;
        _elapsed += Time.DeltaTime;
        Show(Progress);
    }

    private void Show(float k)
    {
        float eased = 1 - (1 - k) * (1 - k);
        float scale = _size * (From + (To - From) * eased);
        Transform.LocalScale = new Vector3(scale, scale, 1);
        if (m_Star.Exists())
            m_Star.Color = m_Star.Color with { A = k <= FadeFrom ? 1 : 1 - Mathx.SmoothStep((k - FadeFrom) / (1 - FadeFrom)) };
    }

    // The board's ground is the plane of the level's vehicles; the star lies just over it, where the touch's ray meets
    // it, and its size on the screen is measured there.
    private static bool TryGround(Vector2 screen, out Vector3 point, out Vector3 up, out float size)
    {
        (point, up, size) = (Vector3.Zero, Vector3.UnitY, 1);
        Camera? camera = UiUtils.Get?.MainCamera;
        if (!camera.Exists() || GameScene.Get?.vehicleRoot is not { } ground || !ground.Exists())
            return false;
        up = ground.Up;
        Ray ray = camera.ScreenPointToRay(screen);
        float facing = Vector3.Dot(ray.Direction, up);
        if (MathF.Abs(facing) < 1e-5f)
            return false;
        float along = Vector3.Dot(ground.Position + up * Lift - ray.Origin, up) / facing;
        if (along <= 0)
            return false;
        point = ray.Origin + ray.Direction * along;
        Vector3 side = camera.Transform.Right;
        float pixelsPerUnit = MathF.Abs(camera.WorldToScreenPoint(point + side).X - camera.WorldToScreenPoint(point).X);
        if (pixelsPerUnit < 1e-3f)
            return false;
        size = Screen.Width * ScreenShare / pixelsPerUnit;
        return true;
    }
}
