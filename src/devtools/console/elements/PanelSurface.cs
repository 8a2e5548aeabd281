using Veyra;

namespace VDB.Box.Elements;

/// <summary>
/// The graphic that draws an element panel and hands it the pointer, the wheel and the keyboard. It takes a press
/// only where an element lies, so the game below stays playable around a floating button.
/// </summary>
public sealed class PanelSurface : Graphic, IPointerDownHandler, IScrollHandler
{
    private bool _pressing;
    private int _generation = -1;

    public ElementPanel? Panel { get; set; }

    public override Texture? MainTexture => TextBlock.Texture;

    protected override bool IsMeshStale => _generation != TextBlock.AtlasGeneration;

    protected override void OnEnable()
    {
        base.OnEnable();
        Input.Pointer += OnPointer;
        Input.CharacterTyped += OnCharacter;
        Input.KeyChanged += OnKey;
    }

    protected override void OnDisable()
    {
        Input.Pointer -= OnPointer;
        Input.CharacterTyped -= OnCharacter;
        Input.KeyChanged -= OnKey;
        _pressing = false;
    }

    protected override void Update()
    {
        if (Panel is not { } panel) return;
        Vector2 size = RectTransform.Size;
        if (size.X > 0 && size.Y > 0) panel.ScreenSize = size;
        panel.Update(Time.UnscaledDeltaTime);
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiQuads quads)
    {
        _generation = TextBlock.AtlasGeneration;
        Panel?.Paint(quads);
        // A glyph painted while the atlas started over belongs to the old atlas: paint again next time.
        if (_generation != TextBlock.AtlasGeneration) _generation = -1;
    }

    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        IsActiveAndEnabled && Panel is { } panel && panel.Pick(PanelPoint(screenPoint, eventCamera)) is not null;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Panel is not { } panel) return;
        _pressing = panel.PointerDown(PanelPoint(eventData.Position, eventData.PressEventCamera), eventData.Button);
    }

    public void OnScroll(PointerEventData eventData) =>
        Panel?.Scroll(PanelPoint(eventData.Position, eventData.EnterEventCamera), eventData.ScrollDelta.Y);

    // Moves and the release come straight from the input, so a drag goes on wherever the pointer goes.
    private void OnPointer(PointerEvent pointer)
    {
        if (!_pressing || Panel is not { } panel || pointer.PointerId != Input.MousePointerId && pointer.PointerId < 0) return;
        Vector2 point = PanelPoint(pointer.Position, null);
        if (pointer.Phase == PointerPhase.Move) panel.PointerMove(point);
        else if (pointer.Phase == PointerPhase.Up)
        {
            _pressing = false;
            panel.PointerUp(point);
        }
    }

    private void OnCharacter(int codePoint) => Panel?.Type(codePoint);

    private void OnKey(Key key, bool pressed)
    {
        if (pressed) Panel?.Key(key);
    }

    private Vector2 PanelPoint(Vector2 screenPoint, Camera? camera)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, camera, out Vector2 local);
        Rect area = RectTransform.Rect;
        return Panel!.FromScreen(local - area.Min);
    }
}
