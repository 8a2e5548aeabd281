/*
 * Holds the settings for one change as a flat record in which Type picks the target field and, for
 * many kinds, an impact type picks the value to use. All other fields are ignored, so they may
 * hold leftovers without harm. StateProcessor.ApplyState asks IsEmpty first and hands only
 * descriptions with a living target to Perform, which relies on that answer when it dereferences
 * the target. The one thing written back while applying is ImageMaterialClone.
 */
using Corvane.Runtime.Core;

namespace Corvane.Runtime.States;

/// <summary>One property of one element that a state sets; a description whose target is missing is empty.</summary>
public sealed partial class StateDescription
{
    public StateDescriptionTargetType Type;
    public SceneObject? SceneObject;
    public bool SceneObjectIsActive;
    public RectTransform? UiRect;
    public UiRectImpactType UiRectImpactType;
    public Vector2 UiRectPosition;
    public Vector2 UiRectSize;
    /// <summary>
    /// Euler angles, handed to Rotation.Euler one component at a time.
    /// </summary>
    public Vector3 UiRectRotation;
    public Vector3 UiRectScale;
    /// <summary>
    /// Replaces only the X part of the rectangle's SizeDelta, as the height below replaces only Y;
    /// SetSize writes both.
    /// </summary>
    public float UiRectWidth;
    public float UiRectHeight;
    public float UiRectTop;
    public float UiRectBottom;
    public float UiRectLeft;
    public float UiRectRight;
    public Vector2 UiRectAnchorMin;
    public Vector2 UiRectAnchorMax;
    public Vector2 UiRectPivot;
    public LayoutElement? LayoutElement;
    public LayoutElementImpactType LayoutElementImpactType;
    public float LayoutElementPreferredWidth;
    public float LayoutElementPreferredHeight;
    public CanvasGroup? UiGroup;
    public UiGroupImpactType UiGroupImpactType;
    /// <summary>
    /// Starts at 1, and interactable starts true, so a newly created group description leaves its
    /// group visible and usable until someone sets other values.
    /// </summary>
    public float UiGroupAlpha = 1;
    public bool UiGroupInteractable = true;
    public Image? Image;
    public ImageImpactType ImageImpact;
    public bool ImageEnabled;
    public Sprite? ImageSetSprite;
    public Color ImageSetColor;
    public string ImageSetMaterialFloatParam = "";
    public float ImageSetMaterialFloatValue;
    public TextLabel? RichText;
    public RichTextImpactType RichTextImpact;
    public Color RichTextColor;
    /// <summary>
    /// A key for the localisation lookup, not the text to show.
    /// </summary>
    public string RichTextPhraseCode = "";
    public float RichTextFontSize;
    public float RichTextMaxFontSize;
    public Font? RichTextFont;
    public TextAlignment RichTextTextHorizontalAlignment;
    /// <summary>
    /// Only the middle part of an asset address; the label's current font supplies the beginning,
    /// so the same preset name leads to a different material for each font.
    /// </summary>
    public string RichTextMaterialPreset = "";
    public Button? Button;
    public bool ButtonInteractable;
    public Animator? Animator;
    public AnimatorImpactType AnimImpact;
    /// <summary>
    /// Every animator impact keeps its own parameter name, so switching AnimImpact also switches
    /// which of these names is used.
    /// </summary>
    public string AnimParamSetBoolTrue = "";
    public string AnimParamSetBoolFalse = "";
    public string AnimParamSetTrigger = "";
    public string AnimParamResetTrigger = "";
    public string AnimParamSetInteger = "";
    public int AnimParamSetIntegerValue;
    public string AnimParamSetFloat = "";
    public int AnimParamSetFloatValue;
    public AnimationImpactType AnimationImpactType;
    public AnimationClip? AnimationClip;
    public SceneObject? AnimationTarget;
    /// <summary>
    /// Passed to StateAnimationInfo, which then moves the start time by a random amount of up to
    /// one clip length.
    /// </summary>
    public bool IsStartTimeRandomized;
    public HorizontalOrVerticalLayoutGroup? LayoutGroup;
    public LayoutGroupImpactType LayoutGroupImpactType;
    public bool IsLayoutGroupReversed;
    /// <summary>
    /// Applies to the bottom side only; the other three keep their values.
    /// </summary>
    public int PaddingValue;
    public StatefulComponent? InnerStatefulComponent;
    /// <summary>
    /// A role within InnerStatefulComponent, not within the panel that owns this description.
    /// </summary>
    public int StateRole;
    public SceneComponent? Component;
    public bool ComponentIsEnabled;
    public Graphic? Graphic;
    public Material? GraphicMaterial;
    /// <summary>
    /// Typed as a plain component because the effect depends on what it is: a Selectable has its
    /// Interactable set, anything else its Enabled.
    /// </summary>
    public SceneComponent? RichTextInputField;
    public bool RichTextInputFieldInteractable;

    /// <summary>The image's own material copy, made on first use and kept for every later application.</summary>
    public Material? ImageMaterialClone { get; set; }

    /// <summary>A kind outside the enumeration is a content error that ends the state's application.</summary>
    public bool IsEmpty() => Type switch
    {
        StateDescriptionTargetType.SceneObject => !SceneObject.Exists(),
        StateDescriptionTargetType.Animator => !Animator.Exists(),
        StateDescriptionTargetType.Image => !Image.Exists(),
        StateDescriptionTargetType.RichText => !RichText.Exists(),
        StateDescriptionTargetType.UiRect => !UiRect.Exists(),
        StateDescriptionTargetType.Button => !Button.Exists(),
        StateDescriptionTargetType.UiGroup => !UiGroup.Exists(),
        StateDescriptionTargetType.Animation => !AnimationClip.Exists() || !AnimationTarget.Exists(),
        StateDescriptionTargetType.LayoutGroup => !LayoutGroup.Exists(),
        StateDescriptionTargetType.State => !InnerStatefulComponent.Exists(),
        StateDescriptionTargetType.LayoutElement => !LayoutElement.Exists(),
        StateDescriptionTargetType.Component => !Component.Exists(),
        StateDescriptionTargetType.Graphic => !Graphic.Exists(),
        StateDescriptionTargetType.RichTextInputField => !RichTextInputField.Exists(),
        _ => throw new ArgumentOutOfRangeException(nameof(Type), Type, "not a description kind"),
    };

    /// <summary>
    /// Builds on ReadableDescription and therefore throws for a Type outside the enumeration, also
    /// when it is called just for logging.
    /// </summary>
    public override string ToString() => typeof(StateDescription).FullName + " - " + ReadableDescription;
}
