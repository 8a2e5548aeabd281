/*
 * Gives a window role-based access to the elements of its panel through one StatefulComponent,
 * held in a serialized field. Lookups and setters go through the StatefulComponent property, which
 * throws while the field is unset, so the component must come from the template or
 * SetStatefulComponent before the first call. Lookups then use the role extensions and return
 * either the reference or the element inside it, with null for a missing reference. The state,
 * text and image setters cast the role and call the component directly.
 */
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.UI;
using Zorvik.Common;

/// <summary>
/// A window whose elements are found by the game's roles. Its lookups are <see cref="StatefulView"/>'s, written
/// again on purpose: a window derives from <see cref="Window"/> and a part of a screen from <see cref="View"/>, so
/// the two cannot share a base, and extension methods would want <c>this.</c> at every call inside a panel.
/// </summary>
public abstract class StatefulWindow : Window, IStatefulView
{
    /// <summary>
    /// Filled from the panel's template or by SetStatefulComponent. Read it through the property
    /// below, which turns a missing component into an error naming the window.
    /// </summary>
    [Serialized]
    private StatefulComponent? _statefulComponent;

    /// <summary>Set in the panel's template; every operation here needs it.</summary>
    public StatefulComponent StatefulComponent =>
        _statefulComponent ?? throw new InvalidOperationException($"{Name}: the panel's stateful component is not set");

    /// <summary>
    /// Null means the role is missing from the panel. A panel without its stateful component throws
    /// instead, and so do the Has checks, which do not answer false in that case.
    /// </summary>
    public StatefulComponent? GetInnerComponent(InnerComponentRole role) => StatefulComponent.GetInnerComponent(role);

    /// <summary>
    /// The Get overloads return the reference rather than its element, and the enum type of the
    /// argument picks the kind. A literal 0 converts to every role enum, so it is ambiguous and
    /// does not compile.
    /// </summary>
    public InnerComponentReference? Get(InnerComponentRole role) => StatefulComponent.GetInnerComponentReference(role);

    public bool HasInnerComponent(InnerComponentRole role) => StatefulComponent.HasInnerComponent(role);

    /// <summary>
    /// The null-conditional step covers a missing reference; a reference whose own element is empty
    /// also comes out as null.
    /// </summary>
    public ContainerView? GetContainer(ContainerRole role) => StatefulComponent.GetContainer(role)?.Container;

    public ContainerReference? Get(ContainerRole role) => StatefulComponent.GetContainer(role);

    public bool HasContainer(ContainerRole role) => StatefulComponent.HasContainer(role);

    public Toggle? GetToggle(ToggleRole role) => StatefulComponent.GetToggle(role)?.Toggle;

    public ToggleReference? Get(ToggleRole role) => StatefulComponent.GetToggle(role);

    public bool HasToggle(ToggleRole role) => StatefulComponent.HasToggle(role);

    public Slider? GetSlider(SliderRole role) => StatefulComponent.GetSlider(role)?.Slider;

    public SliderReference? Get(SliderRole role) => StatefulComponent.GetSlider(role);

    public bool HasSlider(SliderRole role) => StatefulComponent.HasSlider(role);

    public Button? GetButton(ButtonRole role) => StatefulComponent.GetButton(role)?.Button;

    public ButtonReference? Get(ButtonRole role) => StatefulComponent.GetButton(role);

    /// <summary>
    /// True means a reference exists for the role. Code that needs the element should still test
    /// the result of GetButton for null.
    /// </summary>
    public bool HasButton(ButtonRole role) => StatefulComponent.HasButton(role);

    public SceneObject? GetObject(ObjectRole role) => StatefulComponent.GetObject(role)?.Object;

    public ObjectReference? Get(ObjectRole role) => StatefulComponent.GetObject(role);

    public bool HasObject(ObjectRole role) => StatefulComponent.HasObject(role);

    public Image? GetImage(ImageRole role) => StatefulComponent.GetImage(role)?.Image;

    public ImageReference? Get(ImageRole role) => StatefulComponent.GetImage(role);

    public bool HasImage(ImageRole role) => StatefulComponent.HasImage(role);

    /// <summary>
    /// Animators have no Get overload in this class; the reference is reached through
    /// StatefulComponent.GetAnimator(role).
    /// </summary>
    public Animator? GetAnimator(AnimatorRole role) => StatefulComponent.GetAnimator(role)?.Animator;

    public bool HasAnimator(AnimatorRole role) => StatefulComponent.HasAnimator(role);

    /// <summary>
    /// Typed as the general SceneComponent, so a caller that needs the player's own members has to
    /// cast. GetTextInput and GetDropdown do the same.
    /// </summary>
    public SceneComponent? GetVideoPlayer(VideoPlayerRole role) => StatefulComponent.GetVideoPlayer(role)?.VideoPlayer;

    public VideoPlayerReference? Get(VideoPlayerRole role) => StatefulComponent.GetVideoPlayer(role);

    public bool HasVideoPlayer(VideoPlayerRole role) => StatefulComponent.HasVideoPlayer(role);

    public TextLabel? GetText(TextRole role) => StatefulComponent.GetText(role)?.Text;

    public TextReference? Get(TextRole role) => StatefulComponent.GetText(role);

    public bool HasText(TextRole role) => StatefulComponent.HasText(role);

    public SceneComponent? GetTextInput(TextInputRole role) => StatefulComponent.GetTextInput(role)?.InputFieldRich;

    public TextInputReference? Get(TextInputRole role) => StatefulComponent.GetTextInput(role);

    public bool HasTextInput(TextInputRole role) => StatefulComponent.HasTextInput(role);

    public SceneComponent? GetDropdown(DropdownRole role) => StatefulComponent.GetDropdown(role)?.DropdownField;

    public DropdownReference? Get(DropdownRole role) => StatefulComponent.GetDropdown(role);

    public bool HasDropdown(DropdownRole role) => StatefulComponent.HasDropdown(role);

    public bool HasState(StateRole role) => StatefulComponent.HasState((int)role);

    /// <summary>
    /// Passes on the float from the component's SetState, which the extension of the same name
    /// discards.
    /// </summary>
    public float SetState(StateRole role) => StatefulComponent.SetState((int)role);

    public void SetText(TextRole role, object? value) => StatefulComponent.SetRawTextByRole((int)role, value);

    /// <summary>
    /// The params array is handed over as it is, not wrapped again, so the component sees the
    /// caller's values as separate arguments.
    /// </summary>
    public void SetTextValues(TextRole role, params object?[] values) => StatefulComponent.SetRawTextValuesByRole((int)role, values);

    public void SetImage(ImageRole role, string spritePath) => StatefulComponent.SetImageByRawRole((int)role, spritePath);

    public void SetImage(ImageRole role, Sprite? sprite) => StatefulComponent.SetImageByRawRole((int)role, sprite);

    /// <summary>
    /// Replaces whatever the template set, without a check. Nothing is cached from the old
    /// component, so the next lookup already uses the new one.
    /// </summary>
    internal void SetStatefulComponent(StatefulComponent component) => _statefulComponent = component;
}
