/*
 * Names what a state description can target and, for targets with several settings, which one it
 * changes. Type selects the target, and the matching impact type then selects the value field that
 * StateProcessor and the readable text use. In each enumeration 0 is a real choice, so a
 * description whose fields were never set counts as SceneObject.
 */
namespace Corvane.Runtime.States;

/// <summary>
/// A new member must also be handled in StateDescription.IsEmpty, which throws for kinds it does
/// not list.
/// </summary>
public enum StateDescriptionTargetType
{
    SceneObject = 0,
    Animator = 1,
    Image = 2,
    RichText = 3,
    UiRect = 4,
    Button = 5,
    UiGroup = 6,
    Animation = 7,
    LayoutGroup = 8,
    State = 9,
    LayoutElement = 10,
    Component = 11,
    Graphic = 12,
    RichTextInputField = 13,
}

public enum UiRectImpactType
{
    /// <summary>
    /// Matches no case when applied, so the rectangle stays untouched.
    /// </summary>
    Undefined = -1,
    SetPosition = 0,
    SetSize = 1,
    SetRotation = 2,
    SetScale = 3,
    SetWidth = 4,
    SetHeight = 5,
    SetTop = 6,
    SetBottom = 7,
    SetLeft = 8,
    SetRight = 9,
    SetAnchors = 10,
    SetPivot = 11,
    ForceRebuildLayout = 12,
}

public enum AnimatorImpactType
{
    SetBoolTrue = 0,
    SetBoolFalse = 1,
    SetTrigger = 2,
    ResetTrigger = 3,
    SetInteger = 4,
    SetFloat = 5,
}

public enum ImageImpactType
{
    SetEnabled = 0,
    SetSprite = 1,
    SetColor = 2,
    SetMaterialFloatValue = 3,
}

public enum RichTextImpactType
{
    SetColor = 0,
    SetPhrase = 1,
    SetFontSize = 2,
    SetHorizontalAlignment = 3,
    SetFont = 4,
    SetMaxFontSize = 5,
    SetMaterialPreset = 6,
}

public enum AnimationImpactType
{
    StartAnimation = 0,
    StopAnimation = 1,
}

public enum UiGroupImpactType
{
    SetAlpha = 0,
    SetInteractable = 1,
}

public enum LayoutGroupImpactType
{
    SetReverseArrangement = 0,
    BottomPadding = 1,
}

public enum LayoutElementImpactType
{
    LayoutElementPreferredWidth = 0,
    LayoutElementPreferredHeight = 1,
}
