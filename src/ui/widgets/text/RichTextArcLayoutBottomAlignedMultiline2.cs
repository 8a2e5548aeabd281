namespace Corvane.UI;

/// <summary>
/// Bends each line of its text onto the top of a circle whose highest point sits on that line's baseline, centred
/// on x = 0, and turns each character to follow the curve. It moves the finished character quads; the text still
/// lays out and wraps as usual.
/// </summary>
public partial class RichTextArcLayoutBottomAlignedMultiline2 : SceneComponent, IMeshModifier
{
    private const int Space = 32, NoBreakSpace = 160;
    private const float DegreesToRadians = MathF.PI / 180;

    [Serialized]
    internal float radius = 2000;
    [Serialized]
    internal float angularOffset;
    [Serialized]
    internal float characterSpacing;
    [Serialized]
    internal float spaceWidthMultiplier = 1;
    [Serialized]
    internal Vector2 arcOffset;
    [Serialized]
    internal bool rotateCharacters = true;
    [Serialized]
    internal bool reverseDirection;

    private TextLabel? textComponent;
    private readonly List<Layout> _kept = [];
    private readonly List<Layout> _line = [];
    private readonly Dictionary<int, List<int>> _quadsByCharacter = [];
    private readonly Stack<List<int>> _spareLists = new();

    /// <summary>One kept character: its place in the text's characters and its advance along the arc.</summary>
    private readonly record struct Layout(int character, float advance);

    public float Radius { get => radius; set => Edit(() => radius = Math.Max(1, value)); }
    public float AngularOffset { get => angularOffset; set => Edit(() => angularOffset = value); }
    public float CharacterSpacing { get => characterSpacing; set => Edit(() => characterSpacing = value); }
    public float SpaceWidthMultiplier { get => spaceWidthMultiplier; set => Edit(() => spaceWidthMultiplier = Math.Max(0, value)); }
    public Vector2 ArcOffset { get => arcOffset; set => Edit(() => arcOffset = value); }
    public bool RotateCharacters { get => rotateCharacters; set => Edit(() => rotateCharacters = value); }
    public bool ReverseDirection { get => reverseDirection; set => Edit(() => reverseDirection = value); }

    protected override void Awake() => textComponent = SceneObject.GetComponent<TextLabel>();

    protected override void OnEnable()
    {
        textComponent ??= SceneObject.GetComponent<TextLabel>();
        textComponent?.SetVerticesDirty();
    }

    // The straight text comes back on the next build.
    protected override void OnDisable() => textComponent?.SetVerticesDirty();

    private void Edit(Action change)
    {
        change();
        if (IsActiveAndEnabled) OnEnable();
    }
}
