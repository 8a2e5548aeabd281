/*
 * Turns a state description into one line of text by mirroring the choices that StateProcessor
 * makes when it applies it. ReadableDescription first rules out descriptions without a target,
 * then branches on Type and, for kinds with several settings, on the matching impact type.
 * Animators, images, labels and rectangles have their own helpers, which take the target's name so
 * that they need not dereference the target again. Nothing is changed by reading the text, so it
 * can be built at any time, and ToString relies on it.
 */
using System.Globalization;
using Corvane.Runtime.Core;

namespace Corvane.Runtime.States;

public sealed partial class StateDescription
{
    /// <summary>
    /// Stands for an impact type that no arm names, such as UiRectImpactType.Undefined. Applying
    /// such a description changes nothing either, so the word marks a setting without effect rather
    /// than a missing target, which reads "empty".
    /// </summary>
    private const string Undefined = "undefined";

    /// <summary>What the description does, for designers and logs.</summary>
    public string ReadableDescription
    {
        get
        {
            // This check has to come before the switch: it establishes that the target chosen by
            // Type exists, and only that lets the arms below use the null-forgiving operator. For
            // an animation it covers both the clip and the object it plays on. It throws for a
            // Type outside the enumeration, so the property then throws as well instead of
            // returning text.
            if (IsEmpty())
                return "empty";
            // Only the fields that belong to the current Type are read; values left in the fields
            // of other kinds neither show up nor matter. A new target kind needs an arm here, one
            // in IsEmpty and one in StateProcessor.Perform, or its text and its effect drift
            // apart.
            return Type switch
            {
                StateDescriptionTargetType.SceneObject => SceneObject!.Name + " " + (SceneObjectIsActive ? "enable" : "disable"),
                StateDescriptionTargetType.Animator => AnimatorText(Animator!.Name),
                StateDescriptionTargetType.Image => ImageText(Image!.Name),
                StateDescriptionTargetType.RichText => RichTextText(RichText!.Name),
                StateDescriptionTargetType.UiRect => UiRectText(UiRect!.Name),
                StateDescriptionTargetType.Button => F("{0} set intaractible {1}", Button!.Name, ButtonInteractable),
                StateDescriptionTargetType.UiGroup => UiGroupImpactType switch
                {
                    UiGroupImpactType.SetAlpha => F("{0} set alpha {1}", UiGroup!.Name, UiGroupAlpha),
                    UiGroupImpactType.SetInteractable => F("{0} set interactible {1}", UiGroup!.Name, UiGroupInteractable),
                    _ => Undefined,
                },
                StateDescriptionTargetType.Animation => AnimationImpactType switch
                {
                    AnimationImpactType.StartAnimation => "start animation " + AnimationClip!.Name + " on " + AnimationTarget!.Name,
                    AnimationImpactType.StopAnimation => "stop animation " + AnimationClip!.Name + " on " + AnimationTarget!.Name,
                    _ => Undefined,
                },
                StateDescriptionTargetType.LayoutGroup => LayoutGroupImpactType switch
                {
                    LayoutGroupImpactType.SetReverseArrangement => F("{0} set reverse arrangement {1}", LayoutGroup!.Name, IsLayoutGroupReversed),
                    LayoutGroupImpactType.BottomPadding => F("{0} set bottom padding {1}", LayoutGroup!.Name, PaddingValue),
                    _ => Undefined,
                },
                StateDescriptionTargetType.State => InnerStatefulComponent!.Name + " set state " + RoleUtils.GetName(RoleUtils.StateRoleType, StateRole),
                StateDescriptionTargetType.LayoutElement => LayoutElementImpactType switch
                {
                    LayoutElementImpactType.LayoutElementPreferredWidth => F("{0} set preferred width {1}", LayoutElement!.Name, LayoutElementPreferredWidth),
                    LayoutElementImpactType.LayoutElementPreferredHeight => F("{0} set preferred height {1}", LayoutElement!.Name, LayoutElementPreferredHeight),
                    _ => Undefined,
                },
                StateDescriptionTargetType.Component => Component!.Name + " component " + Component.GetType().Name + " " + (ComponentIsEnabled ? "enable" : "disable"),
                StateDescriptionTargetType.Graphic => Graphic!.Name + " set material " + (GraphicMaterial.Exists() ? GraphicMaterial.Name : "null"),
                StateDescriptionTargetType.RichTextInputField => F("{0} set interactible {1}", RichTextInputField!.Name, RichTextInputFieldInteractable),
                _ => Undefined,
            };
        }
    }

    /// <summary>
    /// Each impact type has its own parameter name field, so the arm must read the one that
    /// SetAnimator reads for the same impact. With AnimParamSetInteger "Level" and the value 3, an
    /// animator named Door gives: Door set integer 'Level' to 3.
    /// </summary>
    private string AnimatorText(string name) => AnimImpact switch
    {
        AnimatorImpactType.SetBoolTrue => name + " set bool '" + AnimParamSetBoolTrue + "' to True",
        AnimatorImpactType.SetBoolFalse => name + " set bool '" + AnimParamSetBoolFalse + "' to False",
        AnimatorImpactType.SetTrigger => name + " set trigger '" + AnimParamSetTrigger + "'",
        AnimatorImpactType.ResetTrigger => name + " reset trigger '" + AnimParamResetTrigger + "'",
        AnimatorImpactType.SetInteger => F("{0} set integer '{1}' to {2}", name, AnimParamSetInteger, AnimParamSetIntegerValue),
        AnimatorImpactType.SetFloat => F("{0} set float '{1}' to {2}", name, AnimParamSetFloat, AnimParamSetFloatValue),
        _ => Undefined,
    };

    /// <summary>
    /// A missing sprite is a legitimate setting, because SetImage assigns the field as it is, so it
    /// is written as "null" instead of making the description empty. Only a missing image does
    /// that.
    /// </summary>
    private string ImageText(string name) => ImageImpact switch
    {
        ImageImpactType.SetEnabled => name + " set " + (ImageEnabled ? "enabled" : "disabled"),
        ImageImpactType.SetSprite => name + " set sprite " + (ImageSetSprite.Exists() ? ImageSetSprite.Name : "null"),
        ImageImpactType.SetColor => name + " set color #" + Hex(ImageSetColor),
        ImageImpactType.SetMaterialFloatValue => F("{0} set material float {1} to {2}", name, ImageSetMaterialFloatParam, ImageSetMaterialFloatValue),
        _ => Undefined,
    };

    /// <summary>
    /// The phrase arm shows the code and not the translated text, so the line does not depend on
    /// the current language. A missing font prints "null", and in that case SetRichText leaves the
    /// label's font as it is.
    /// </summary>
    private string RichTextText(string name) => RichTextImpact switch
    {
        RichTextImpactType.SetColor => name + " set color #" + Hex(RichTextColor),
        RichTextImpactType.SetPhrase => name + " set phrase " + RichTextPhraseCode,
        RichTextImpactType.SetFontSize => F("{0} set font size {1}", name, RichTextFontSize),
        RichTextImpactType.SetHorizontalAlignment => F("{0} set h.align {1}", name, RichTextTextHorizontalAlignment),
        RichTextImpactType.SetFont => name + " set font " + (RichTextFont.Exists() ? RichTextFont.Name : "null"),
        RichTextImpactType.SetMaxFontSize => F("{0} set max font size {1}", name, RichTextMaxFontSize),
        RichTextImpactType.SetMaterialPreset => F("{0} set material preset {1}", name, RichTextMaterialPreset),
        _ => Undefined,
    };

    /// <summary>
    /// Anchors are the one setting here with two values, minimum then maximum, since both are
    /// applied together. A forced layout rebuild carries no value, so only the action is named.
    /// </summary>
    private string UiRectText(string name) => UiRectImpactType switch
    {
        UiRectImpactType.SetPosition => F("{0} set position {1}", name, UiRectPosition),
        UiRectImpactType.SetSize => F("{0} set size {1}", name, UiRectSize),
        UiRectImpactType.SetRotation => F("{0} set rotation {1}", name, UiRectRotation),
        UiRectImpactType.SetScale => F("{0} set scale {1}", name, UiRectScale),
        UiRectImpactType.SetWidth => F("{0} set width {1}", name, UiRectWidth),
        UiRectImpactType.SetHeight => F("{0} set height {1}", name, UiRectHeight),
        UiRectImpactType.SetTop => F("{0} set top {1}", name, UiRectTop),
        UiRectImpactType.SetBottom => F("{0} set bottom {1}", name, UiRectBottom),
        UiRectImpactType.SetLeft => F("{0} set left {1}", name, UiRectLeft),
        UiRectImpactType.SetRight => F("{0} set right {1}", name, UiRectRight),
        UiRectImpactType.SetAnchors => F("{0} set anchors {1} {2}", name, UiRectAnchorMin, UiRectAnchorMax),
        UiRectImpactType.SetPivot => F("{0} set pivot {1}", name, UiRectPivot),
        UiRectImpactType.ForceRebuildLayout => name + " Force Rebuild Layout",
        _ => Undefined,
    };

    /// <summary>
    /// Gives eight hexadecimal digits in the order red, green, blue, alpha. Red 1, green 0.5, blue
    /// 0 and alpha 1 become FF8000FF: 0.5 * 255 is 127.5, which rounds to 128, or 80 in
    /// hexadecimal.
    /// </summary>
    private static string Hex(Color color)
    {
        // Clamping before scaling keeps a channel beyond the 0 to 1 range, such as 1.5, at 255;
        // without it the X2 format would print more than two digits and shift the channels that
        // follow.
        static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
        return $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}{Byte(color.A):X2}";
    }

    /// <summary>
    /// The invariant culture keeps numbers the same on every machine: an alpha of 0.5 reads "0.5"
    /// even where the system writes a decimal comma. Names are passed as arguments and not built
    /// into the format, so braces in an object's name are printed as they are. A null argument
    /// prints as nothing.
    /// </summary>
    private static string F(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
