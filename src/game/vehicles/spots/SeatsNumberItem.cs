using System.Globalization;

namespace Zorvik;

/// <summary>
/// The counter over a spot: how many places are left in the vehicle standing there. It stands square to the board's
/// camera, swells in when shown, beats when its number goes down and shrinks away before it hides; counted down to
/// 0, it holds the 0 a moment first. Several places taken at once (figures sent by a prop reach the vehicle in the
/// same frame) are counted down one number at a time, so that the count is seen to go down rather than jump.
/// </summary>
public sealed partial class SeatsNumberItem : SceneComponent
{
    /// <summary>The child the counter writes on when its template brings no text of its own.</summary>
    public const string TextObjectName = "Count";

    /// <summary>The child that swells, beats and shrinks; the counter's own object only turns and hides.</summary>
    public const string PopObjectName = "Pop";

    /// <summary>How long the swell in, the beat and the shrink away last, in seconds.</summary>
    public const float InSeconds = 0.24f, BeatSeconds = 0.22f, OutSeconds = 0.2f;

    /// <summary>
    /// How long a counter that has counted down to 0 stands showing it, from the last boarding, before it shrinks
    /// away: its beat plays out and the 0 is held long enough to read as the vehicle full.
    /// </summary>
    public const float EndSeconds = 0.3f;

    /// <summary>How long each number stands at least while the counter catches up with several places taken at once.</summary>
    public const float StepSeconds = 0.03f;

    // A step that comes late in a beat starts a new one: the beat has nearly settled, so its start does not jump.
    private const float BeatRestartShare = 0.75f;

    private const string BaseColor = "_BaseColor";
    private const float TextSize = 0.22f;
    private const float TextOutline = 0.15f;
    private const float Overshoot = 1.14f, BeatSwell = 1.16f;

    public WorldText? m_txtSeats;
    public MeshRenderer? m_Bg;
    private Material? m_Material;

    // End: the 0 a count-down ended on stands, beating out its last beat, before the counter shrinks away.
    private enum Motion { None, In, Beat, End, Out }

    // Drawn a little nearer the camera than it stands, along the line of sight, so it shows where it stands but in
    // front of the queue's figures on the pavement behind it.
    private const float TowardsCamera = 0.6f;

    private Motion _motion;
    private Vector3? _home;
    private float _elapsed;
    private int _count = -1, _shown = -1;
    private float _sinceStep = float.PositiveInfinity;

    protected override void Start()
    {
        EnsureText();
        if (_motion == Motion.None)
            SceneObject.SetActive(false);
    }

    /// <summary>The colour the counter was last given.</summary>
    public MatchColor Color { get; private set; }

    /// <summary>The places left that it was last given, -1 before the first; it may still be counting down to them.</summary>
    public int Count => _count;

    /// <summary>The number it shows now.</summary>
    public int Shown => _shown;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>, while it may still be shrinking away.</summary>
    public bool IsShown => SceneObject.ActiveSelf && _motion is not (Motion.End or Motion.Out);

    public void SetColor(MatchColor color)
    {
        Color = color;
        if (m_Bg.Exists() && m_Material is null && m_Bg.SharedMaterial is { } current)
        {
            m_Material = new Material(current);
            m_Bg.SharedMaterial = m_Material;
        }
        if (ZorvikConfig.Instance?.GetTargetColor(color) is not { } entry)
            return;
        if (m_Bg.Exists())
        {
            m_Bg.SharedMaterial = entry.material ?? m_Material;
            m_Bg.Material?.SetColor(BaseColor, entry.color);
        }
        if (EnsureText() is { } text)
        {
            m_txtSeats = text;
            m_txtSeats.UnderlayColor = entry.txtColor;
            m_txtSeats.OutlineColor = entry.txtColor;
            m_txtSeats.Color = entry.txtColor1;
        }
    }

    /// <summary>
    /// Takes the places left. A smaller number than shown, while the counter stands, is counted down to one number at
    /// a time, each with a beat, the first at once; any other number is written at once.
    /// </summary>
    public void UpdateCount(int count)
    {
        _count = count;
        if (_shown < 0 || count >= _shown || !SceneObject.ActiveInHierarchy)
        {
            Write(count);
            return;
        }
        if (_sinceStep >= StepSeconds)
            StepDown();
    }

    private void StepDown()
    {
        Write(_shown - 1);
        _sinceStep = 0;
        if (_motion == Motion.None || (_motion is Motion.Beat or Motion.End && _elapsed >= BeatSeconds * BeatRestartShare))
            (_motion, _elapsed) = (_motion == Motion.End ? Motion.End : Motion.Beat, 0);
    }

    private void Write(int count)
    {
        _shown = count;
        if (EnsureText() is { } text)
            text.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the counter, turned to the board's camera, swelling in from nothing.</summary>
    public void Show()
    {
        if (IsShown)
            return;
        SceneObject.SetActive(true);
        if (Common.UiUtils.Get?.MainCamera is { } camera && camera.Exists())
            FaceCamera(camera.Transform);
        Play(Motion.In);
    }

    private void FaceCamera(Transform camera)
    {
        _home ??= Transform.LocalPosition;
        Vector3 home = Transform.Parent is { } parent ? parent.TransformPoint(_home.Value) : _home.Value;
        Vector3 toCamera = camera.Position - home;
        if (toCamera.LengthSquared() > 1e-8f)
            Transform.Position = home + Vector3.Normalize(toCamera) * TowardsCamera;
        Transform.Rotation = camera.Rotation;
    }

    /// <summary>
    /// Shrinks the counter away and then hides it; one that has just counted down to 0 first stands with it for
    /// <see cref="EndSeconds"/> from its last beat. One that is not in view hides at once.
    /// </summary>
    public void Hide()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Stop();
            if (_shown != _count)
                Write(_count);
            SceneObject.SetActive(false);
            return;
        }
        if (_motion is Motion.End or Motion.Out)
            return;
        if (_count == 0 && _motion is Motion.Beat or Motion.None)
        {
            // The beat that counted it down goes on from where it is, and a counter still showing a higher number
            // counts on down to its 0; a counter standing still holds its 0 whole.
            if (_motion == Motion.None)
                (_elapsed, _sinceStep) = (BeatSeconds, Math.Min(_sinceStep, BeatSeconds));
            _motion = Motion.End;
            return;
        }
        Play(Motion.Out);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _sinceStep += dt;
        if (_shown > _count && _sinceStep >= StepSeconds)
            StepDown();
        if (_motion == Motion.None)
            return;
        _elapsed += dt;
        if (_motion == Motion.End)
        {
            // The 0 stands from the step that showed it.
            SetPop(Beat(Math.Clamp(_elapsed / BeatSeconds, 0, 1)));
            if (_shown == _count && _sinceStep >= EndSeconds)
                Play(Motion.Out);
            return;
        }
        float seconds = _motion switch { Motion.In => InSeconds, Motion.Beat => BeatSeconds, _ => OutSeconds };
        float k = Math.Clamp(_elapsed / seconds, 0, 1);
        SetPop(_motion switch
        {
            Motion.In => SwellIn(k),
            Motion.Beat => Beat(k),
            _ => ShrinkAway(k),
        });
        if (k < 1)
            return;
        bool leaving = _motion == Motion.Out;
        Stop();
        if (leaving)
            SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A counter hidden mid-way stands whole, and at its number, the next time it is shown.
        Stop();
        if (_shown != _count)
            Write(_count);
    }

    private void Play(Motion motion)
    {
        (_motion, _elapsed) = (motion, 0);
        SetPop(motion == Motion.In ? 0 : 1);
    }

    private void Stop()
    {
        _motion = Motion.None;
        SetPop(1);
    }

    private void SetPop(float scale)
    {
        if (Transform.Find(PopObjectName) is { } pop)
            pop.LocalScale = new Vector3(scale, scale, scale);
    }

    // Up past its size in the first part, then settling back.
    private static float SwellIn(float k) => k < 0.6f ? Overshoot * EaseOut(k / 0.6f) : Overshoot + (1 - Overshoot) * EaseOut((k - 0.6f) / 0.4f);

    private static float Beat(float k) => 1 + (BeatSwell - 1) * MathF.Sin(MathF.PI * k) * (1 - 0.4f * k);

    // A small lift first, then down to nothing: quickest in the middle and slowing into nothing, so its last picture
    // is a speck rather than a counter a sixth of its size that vanishes.
    private static float ShrinkAway(float k) => k < 0.25f ? 1 + 0.08f * EaseOut(k / 0.25f) : 1.08f * (1 - Mathx.SmoothStep((k - 0.25f) / 0.75f));

    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t);

    // World text draws with a material made at run time, so a baked template carries only the place of its text.
    private WorldText? EnsureText()
    {
        if (m_txtSeats.Exists() || !this.Exists())
            return m_txtSeats;
        SceneObject host = FindText()?.SceneObject ?? SceneObject;
        m_txtSeats = host.GetComponent<WorldText>() ?? host.AddComponent<WorldText>();
        (m_txtSeats.FontSize, m_txtSeats.OutlineWidth) = (TextSize, TextOutline);
        return m_txtSeats;
    }

    private Transform? FindText() => Transform.Find(TextObjectName) ?? Transform.Find(PopObjectName)?.Find(TextObjectName);
}
