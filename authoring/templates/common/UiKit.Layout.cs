using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Corvane.UI;
using Zorvik.Authoring.Kit;
using Zorvik.Common;

namespace Zorvik.Authoring.Templates;

/// <summary>The kit's pieces that need no asset: roots, rectangles, tints, outlined texts and the role records of a stateful panel.</summary>
public sealed partial class UiKit
{
    /// <summary>A window's root: stretched over its layer, with a group for its alpha and input.</summary>
    public static T Root<T>(string name, WindowType type) where T : Window, new()
    {
        SceneObject root = InactiveRoot(name);
        root.AddComponent<CanvasGroup>();
        T window = root.AddComponent<T>();
        window.WindowType = type;
        return window;
    }

    /// <summary>
    /// A template's root, stretched and inactive from the start: its scripts wake only in the copies the game
    /// makes, never while the template is being built or baked.
    /// </summary>
    public static SceneObject InactiveRoot(string name)
    {
        SceneObject root = SceneObject.Create<RectTransform>(name);
        root.SetActive(false);
        Stretch((RectTransform)root.Transform);
        return root;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null) =>
        Layout.Rect(parent, name, position, size, anchor, pivot);

    public static RectTransform Fill(Transform parent, string name) => Layout.Fill(parent, name);

    public static void Stretch(RectTransform rect) => Layout.Stretch(rect);

    /// <summary>Anchors a rectangle to a point of its parent (0..1 on each axis), keeping its size.</summary>
    public static RectTransform Anchor(RectTransform rect, float x, float y)
    {
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(x, y), new Vector2(x, y));
        return rect;
    }

    /// <summary>A flat tinted rectangle over the whole parent: a veil, a hit area.</summary>
    public static Image Flat(Transform parent, string name, Color color, bool rays)
    {
        Image image = Fill(parent, name).SceneObject.AddComponent<Image>();
        (image.Color, image.RaycastTarget) = (color, rays);
        return image;
    }

    /// <summary>
    /// Kit text: outlined in the darkest tone of what it sits on, shrinking to fit its box. A key makes it show
    /// that key's text in the player's language; without one it shows what code writes.
    /// </summary>
    public static TextLabel Label(Transform parent, string name, string? key, Vector2 position, Vector2 size, float fontSize,
        Color fill, Color? outline, TextAlignment align = TextAlignment.Center, Vector2? anchor = null, bool wrap = false)
    {
        RectTransform rect = Rect(parent, name, position, size, anchor);
        TextLabel label = rect.SceneObject.AddComponent<TextLabel>();
        (label.FontSize, label.Color, label.Alignment, label.RaycastTarget) = (fontSize, fill, align, false);
        (label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.WordWrap) = (true, fontSize / 3, fontSize, wrap);
        if (outline is { } line)
            (label.OutlineColor, label.OutlineWidth, label.UnderlayColor, label.UnderlayOffset) = (line, TextRim, line, new(0, -fontSize * 0.07f));
        if (key is not null)
            rect.SceneObject.AddComponent<TextLocalizationComponent>().ID = key;
        return label;
    }

    /// <summary>A rich label rebound by code to a key with arguments.</summary>
    public static RichTextLocalizationComponent RichLabel(Transform parent, string name, Vector2 position, Vector2 size, float fontSize,
        Color fill, Color? outline)
    {
        TextLabel label = Label(parent, name, null, position, size, fontSize, fill, outline);
        return label.SceneObject.AddComponent<RichTextLocalizationComponent>();
    }

    /// <summary>The panel's role records, on the window's own object.</summary>
    public static StatefulComponent Stateful(StatefulWindow window)
    {
        StatefulComponent panel = window.SceneObject.AddComponent<StatefulComponent>();
        window.SetStatefulComponent(panel);
        return panel;
    }

    public static StatefulComponent Stateful(StatefulView view)
    {
        StatefulComponent panel = view.SceneObject.AddComponent<StatefulComponent>();
        view.SetStatefulComponent(panel);
        return panel;
    }

    public static void Role(StatefulComponent panel, ButtonRole role, Button button) =>
        panel.Buttons.Add(new ButtonReference { Role = (int)role, Button = button });

    /// <summary>A text by its role; one that shows what code writes, such as a price, is not localized.</summary>
    public static void Role(StatefulComponent panel, TextRole role, TextLabel label, string key = "", bool localize = true) =>
        panel.Texts.Add(new TextReference { Role = (int)role, Text = label, Identificator = key, Localize = localize });

    public static void Role(StatefulComponent panel, ImageRole role, Image image) =>
        panel.Images.Add(new ImageReference { Role = (int)role, Image = image });

    public static void Role(StatefulComponent panel, ToggleRole role, Toggle toggle) =>
        panel.Toggles.Add(new ToggleReference { Role = (int)role, Toggle = toggle });

    public static void Role(StatefulComponent panel, InnerComponentRole role, StatefulComponent inner) =>
        panel.InnerComponents.Add(new InnerComponentReference { Role = (int)role, InnerComponent = inner });

    /// <summary>A state that shows exactly the objects given as shown and hides the ones given as hidden.</summary>
    public static void State(StatefulComponent panel, StateRole role, SceneObject[] shown, SceneObject[] hidden)
    {
        var state = new StateReference { Role = (int)role };
        foreach (SceneObject each in shown)
            state.Description.Add(new StateDescription { Type = StateDescriptionTargetType.SceneObject, SceneObject = each, SceneObjectIsActive = true });
        foreach (SceneObject each in hidden)
            state.Description.Add(new StateDescription { Type = StateDescriptionTargetType.SceneObject, SceneObject = each, SceneObjectIsActive = false });
        panel.States.Add(state);
    }
}
