/*
 * Lets code ask a StatefulComponent for its elements by the game's role enums instead of raw
 * integers. Each lookup casts the role to int and passes it to GetItem or HasItem, whose type
 * argument names the kind of reference wanted, while the setters pass the same number to the
 * component's raw-role methods. No state is kept here, so results depend on the component alone.
 * The class sits in the global namespace, which puts its extensions in scope everywhere without a
 * using, and StatefulWindow builds its own lookups on them.
 */
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Zorvik.Common;

/// <summary>The stateful component's lookups and actions with the game's role enumerations.</summary>
public static class StatefulComponentExtensions
{
    /// <summary>
    /// The type argument matters as much as the number, because roles of different kinds can share
    /// a value: Lock is 963907503 in both TextRole and StateRole.
    /// </summary>
    public static InnerComponentReference? GetInnerComponentReference(this StatefulComponent component, InnerComponentRole role) =>
        component.GetItem<InnerComponentReference>((int)role);

    /// <summary>
    /// Goes one step past the reference to the component it holds, and gives null when the role has
    /// no reference.
    /// </summary>
    public static StatefulComponent? GetInnerComponent(this StatefulComponent component, InnerComponentRole role) =>
        component.GetInnerComponentReference(role)?.InnerComponent;

    /// <summary>
    /// Asks about the reference, not about the InnerComponent inside it.
    /// </summary>
    public static bool HasInnerComponent(this StatefulComponent component, InnerComponentRole role) => component.HasItem<InnerComponentReference>((int)role);

    public static ContainerReference? GetContainer(this StatefulComponent component, ContainerRole role) => component.GetItem<ContainerReference>((int)role);

    public static bool HasContainer(this StatefulComponent component, ContainerRole role) => component.HasItem<ContainerReference>((int)role);

    public static ToggleReference? GetToggle(this StatefulComponent component, ToggleRole role) => component.GetItem<ToggleReference>((int)role);

    public static bool HasToggle(this StatefulComponent component, ToggleRole role) => component.HasItem<ToggleReference>((int)role);

    public static SliderReference? GetSlider(this StatefulComponent component, SliderRole role) => component.GetItem<SliderReference>((int)role);

    public static bool HasSlider(this StatefulComponent component, SliderRole role) => component.HasItem<SliderReference>((int)role);

    public static ButtonReference? GetButton(this StatefulComponent component, ButtonRole role) => component.GetItem<ButtonReference>((int)role);

    public static bool HasButton(this StatefulComponent component, ButtonRole role) => component.HasItem<ButtonReference>((int)role);

    public static ObjectReference? GetObject(this StatefulComponent component, ObjectRole role) => component.GetItem<ObjectReference>((int)role);

    public static bool HasObject(this StatefulComponent component, ObjectRole role) => component.HasItem<ObjectReference>((int)role);

    public static ImageReference? GetImage(this StatefulComponent component, ImageRole role) => component.GetItem<ImageReference>((int)role);

    public static bool HasImage(this StatefulComponent component, ImageRole role) => component.HasItem<ImageReference>((int)role);

    public static AnimatorReference? GetAnimator(this StatefulComponent component, AnimatorRole role) => component.GetItem<AnimatorReference>((int)role);

    public static bool HasAnimator(this StatefulComponent component, AnimatorRole role) => component.HasItem<AnimatorReference>((int)role);

    public static VideoPlayerReference? GetVideoPlayer(this StatefulComponent component, VideoPlayerRole role) => component.GetItem<VideoPlayerReference>((int)role);

    public static bool HasVideoPlayer(this StatefulComponent component, VideoPlayerRole role) => component.HasItem<VideoPlayerReference>((int)role);

    public static TextReference? GetText(this StatefulComponent component, TextRole role) => component.GetItem<TextReference>((int)role);

    public static bool HasText(this StatefulComponent component, TextRole role) => component.HasItem<TextReference>((int)role);

    /// <summary>
    /// TextInputRole declares just Unknown, so a call with a named role passes 0.
    /// </summary>
    public static TextInputReference? GetTextInput(this StatefulComponent component, TextInputRole role) => component.GetItem<TextInputReference>((int)role);

    public static bool HasTextInput(this StatefulComponent component, TextInputRole role) => component.HasItem<TextInputReference>((int)role);

    public static DropdownReference? GetDropdown(this StatefulComponent component, DropdownRole role) => component.GetItem<DropdownReference>((int)role);

    public static bool HasDropdown(this StatefulComponent component, DropdownRole role) => component.HasItem<DropdownReference>((int)role);

    /// <summary>
    /// The value goes on as a plain object, unformatted, so numbers and null are accepted here and
    /// left to the component.
    /// </summary>
    public static void SetText(this StatefulComponent component, TextRole role, object? value) => component.SetRawTextByRole((int)role, value);

    /// <summary>
    /// Through params, SetTextValues(role, 3, 5) passes an array of two and no values pass an empty
    /// array. A lone object array becomes the argument list itself, and a bare null passes a null
    /// array.
    /// </summary>
    public static void SetTextValues(this StatefulComponent component, TextRole role, params object?[] arguments) =>
        component.SetRawTextValuesByRole((int)role, arguments);

    /// <summary>
    /// A bare null fits this overload and the sprite one equally and does not compile; cast it to
    /// the type meant.
    /// </summary>
    public static void SetImage(this StatefulComponent component, ImageRole role, string spritePath) =>
        component.SetImageByRawRole((int)role, spritePath);

    public static void SetImage(this StatefulComponent component, ImageRole role, Sprite? sprite) =>
        component.SetImageByRawRole((int)role, sprite);

    /// <summary>
    /// The cast selects the component's own SetState(int), so this does not call itself. The float
    /// which that method returns is dropped here; StatefulWindow.SetState passes it on.
    /// </summary>
    public static void SetState(this StatefulComponent component, StateRole role) => component.SetState((int)role);
}
