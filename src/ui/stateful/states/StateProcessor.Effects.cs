/*
 * Carries out single state descriptions on the live interface. ApplyState calls Perform for each
 * description that is not empty, and Perform branches on the target kind, passing those with many
 * settings to a helper. Most effects take hold at once; clips are queued on the state being
 * applied and begin or end when OnUpdate handles that queue. The returned seconds flow back
 * through ApplyState to Apply, which keeps the longest. Descriptions run in order, so a later one
 * sees and can override what an earlier one did.
 */
using Corvane.AssetBundle;
using Corvane.Runtime.Core;
using Corvane.Runtime.Localization;
using Corvane.UI;

namespace Corvane.Runtime.States;

public sealed partial class StateProcessor
{
    /// <summary>
    /// Handed to the phrase lookup as its fallback text.
    /// </summary>
    private const string MissingPhrase = "---";
    /// <summary>
    /// A material whose name ends like this is taken to be a copy already, so SetMaterialFloat does
    /// not copy it again.
    /// </summary>
    private const string CloneSuffix = "(Clone)";

    /// <summary>One description's effect; the seconds of a clip it started, else 0.</summary>
    private float Perform(StateDescription d)
    {
        // The null-forgiving operators below hold only because the caller has checked IsEmpty. A
        // known kind with an impact type that no guard accepts matches no case, changes nothing
        // and yields 0.
        switch (d.Type)
        {
            case StateDescriptionTargetType.SceneObject:
                d.SceneObject!.SetActive(d.SceneObjectIsActive);
                break;
            case StateDescriptionTargetType.Animator:
                SetAnimator(d, d.Animator!);
                break;
            case StateDescriptionTargetType.Image:
                SetImage(d, d.Image!);
                break;
            case StateDescriptionTargetType.RichText:
                SetRichText(d, d.RichText!);
                break;
            case StateDescriptionTargetType.UiRect:
                SetUiRect(d, d.UiRect!);
                break;
            case StateDescriptionTargetType.Button:
                d.Button!.Interactable = d.ButtonInteractable;
                break;
            case StateDescriptionTargetType.UiGroup when d.UiGroupImpactType == UiGroupImpactType.SetAlpha:
                d.UiGroup!.Alpha = d.UiGroupAlpha;
                break;
            case StateDescriptionTargetType.UiGroup when d.UiGroupImpactType == UiGroupImpactType.SetInteractable:
                d.UiGroup!.Interactable = d.UiGroupInteractable;
                break;
            case StateDescriptionTargetType.Animation:
                // The one case that can return something other than 0, since only clips take time.
                return PlayOrStop(d);
            case StateDescriptionTargetType.LayoutGroup when d.LayoutGroupImpactType == LayoutGroupImpactType.SetReverseArrangement:
                d.LayoutGroup!.ReverseArrangement = d.IsLayoutGroupReversed;
                break;
            case StateDescriptionTargetType.LayoutGroup when d.LayoutGroupImpactType == LayoutGroupImpactType.BottomPadding:
                // Writes back a copy of the padding that differs only in its bottom side, so left,
                // right and top survive.
                d.LayoutGroup!.Padding = d.LayoutGroup.Padding with { Bottom = d.PaddingValue };
                break;
            case StateDescriptionTargetType.State:
                // The inner panel's own clip lengths are not passed on: this case ends in 0, so
                // the outer state's duration leaves them out.
                d.InnerStatefulComponent!.SetState(d.StateRole);
                break;
            case StateDescriptionTargetType.LayoutElement when d.LayoutElementImpactType == LayoutElementImpactType.LayoutElementPreferredWidth:
                d.LayoutElement!.PreferredWidth = d.LayoutElementPreferredWidth;
                break;
            case StateDescriptionTargetType.LayoutElement when d.LayoutElementImpactType == LayoutElementImpactType.LayoutElementPreferredHeight:
                d.LayoutElement!.PreferredHeight = d.LayoutElementPreferredHeight;
                break;
            case StateDescriptionTargetType.Component:
                d.Component!.Enabled = d.ComponentIsEnabled;
                break;
            case StateDescriptionTargetType.Graphic:
                // The material is not checked, so a null one is assigned too.
                d.Graphic!.Material = d.GraphicMaterial;
                break;
            case StateDescriptionTargetType.RichTextInputField:
                // A Selectable stays enabled and merely stops taking input, while any other
                // component is switched on or off as a whole.
                if (d.RichTextInputField is Selectable field) field.Interactable = d.RichTextInputFieldInteractable;
                else d.RichTextInputField!.Enabled = d.RichTextInputFieldInteractable;
                break;
        }
        return 0;
    }

    private static void SetAnimator(StateDescription d, Animator animator)
    {
        // Each case reads its own parameter name; the two boolean impacts carry their value in the
        // impact type itself, so no field holds it.
        switch (d.AnimImpact)
        {
            case AnimatorImpactType.SetBoolTrue: animator.SetBool(d.AnimParamSetBoolTrue, true); break;
            case AnimatorImpactType.SetBoolFalse: animator.SetBool(d.AnimParamSetBoolFalse, false); break;
            case AnimatorImpactType.SetTrigger: animator.SetTrigger(d.AnimParamSetTrigger); break;
            case AnimatorImpactType.ResetTrigger: animator.ResetTrigger(d.AnimParamResetTrigger); break;
            case AnimatorImpactType.SetInteger: animator.SetInteger(d.AnimParamSetInteger, d.AnimParamSetIntegerValue); break;
            case AnimatorImpactType.SetFloat: animator.SetFloat(d.AnimParamSetFloat, d.AnimParamSetFloatValue); break;
        }
    }

    private static void SetImage(StateDescription d, Image image)
    {
        switch (d.ImageImpact)
        {
            case ImageImpactType.SetEnabled: image.Enabled = d.ImageEnabled; break;
            case ImageImpactType.SetSprite: image.Sprite = d.ImageSetSprite; break;
            case ImageImpactType.SetColor: image.Color = d.ImageSetColor; break;
            case ImageImpactType.SetMaterialFloatValue: SetMaterialFloat(d, image); break;
        }
    }

    /// <summary>The image gets a copy of its material once, so one panel's value does not reach every user of it.</summary>
    private static void SetMaterialFloat(StateDescription d, Image image)
    {
        // An image with no material, or one whose material lacks the named property, is left
        // alone, and no copy is made for it.
        if (image.Material is not { } current || !current.HasProperty(d.ImageSetMaterialFloatParam))
            return;
        // The copy is kept on the description, so applying the state again writes to the same
        // material instead of creating one more each time.
        if (d.ImageMaterialClone is null)
        {
            // The image may already carry a copy, for instance from another description; adopting
            // it keeps values set there earlier, which a fresh copy would detach from their owner.
            if (current.Name.EndsWith(CloneSuffix, StringComparison.Ordinal))
                d.ImageMaterialClone = current;
            else
            {
                d.ImageMaterialClone = EngineObject.Instantiate(current);
                image.Material = d.ImageMaterialClone;
            }
        }
        d.ImageMaterialClone.SetFloat(d.ImageSetMaterialFloatParam, d.ImageSetMaterialFloatValue);
    }

    private static void SetRichText(StateDescription d, TextLabel label)
    {
        switch (d.RichTextImpact)
        {
            case RichTextImpactType.SetColor: label.Color = d.RichTextColor; break;
            // The text is looked up at the moment of applying and then stays on the label as a
            // plain string until something sets it again.
            case RichTextImpactType.SetPhrase: label.Text = LocalizationUtils.GetPhrase(d.RichTextPhraseCode, MissingPhrase); break;
            case RichTextImpactType.SetFontSize: label.FontSize = d.RichTextFontSize; break;
            case RichTextImpactType.SetHorizontalAlignment: label.Alignment = d.RichTextTextHorizontalAlignment; break;
            // Without a font the guard fails and the label keeps the one it has, unlike a missing
            // sprite, which is assigned to its image.
            case RichTextImpactType.SetFont when d.RichTextFont.Exists(): label.Font = d.RichTextFont; break;
            case RichTextImpactType.SetMaxFontSize: label.FontSizeMax = d.RichTextMaxFontSize; break;
            case RichTextImpactType.SetMaterialPreset: SetMaterialPreset(d, label); break;
        }
    }

    private static void SetMaterialPreset(StateDescription d, TextLabel label)
    {
        // A label whose font is named Title, with the preset Outline, asks for Title_Outline.mat.
        // The label's present font counts, so a description that changes the font must come before
        // the one that sets the preset.
        string address = label.Font.Name + "_" + d.RichTextMaterialPreset + ".mat";
        // The address is looked up first, and only a known one is loaded. If either step fails,
        // the label keeps its material, a warning is logged and the rest of the state still
        // applies.
        if (!ResourceManager.TryGetPatchAsset(address, out _) || ResourceManager.LoadAsset<Material>(address) is not { } material)
        {
            EngineLog.Warning("Material not found with name " + address);
            return;
        }
        label.Material = material;
    }

    private static void SetUiRect(StateDescription d, RectTransform rect)
    {
        switch (d.UiRectImpactType)
        {
            case UiRectImpactType.SetPosition: rect.AnchoredPosition = d.UiRectPosition; break;
            case UiRectImpactType.SetSize: rect.SizeDelta = d.UiRectSize; break;
            case UiRectImpactType.SetRotation: rect.Rotation = Rotation.Euler(d.UiRectRotation.X, d.UiRectRotation.Y, d.UiRectRotation.Z); break;
            case UiRectImpactType.SetScale: rect.LocalScale = d.UiRectScale; break;
            // Keeps Y as it is, so width and height can be set by separate descriptions in either
            // order.
            case UiRectImpactType.SetWidth: rect.SizeDelta = rect.SizeDelta with { X = d.UiRectWidth }; break;
            case UiRectImpactType.SetHeight: rect.SizeDelta = rect.SizeDelta with { Y = d.UiRectHeight }; break;
            case UiRectImpactType.SetTop: StatefulUtils.SetTop(rect, d.UiRectTop); break;
            case UiRectImpactType.SetBottom: StatefulUtils.SetBottom(rect, d.UiRectBottom); break;
            case UiRectImpactType.SetLeft: StatefulUtils.SetLeft(rect, d.UiRectLeft); break;
            case UiRectImpactType.SetRight: StatefulUtils.SetRight(rect, d.UiRectRight); break;
            case UiRectImpactType.SetAnchors:
                // Both anchors belong to one setting, so a single description moves them together.
                rect.AnchorMin = d.UiRectAnchorMin;
                rect.AnchorMax = d.UiRectAnchorMax;
                break;
            case UiRectImpactType.SetPivot: rect.Pivot = d.UiRectPivot; break;
            case UiRectImpactType.ForceRebuildLayout: StatefulUtils.ForceRebuildLayout(rect.SceneObject); break;
        }
    }

    /// <summary>A started clip shows its first sample in this frame; its length counts unless it loops.</summary>
    private float PlayOrStop(StateDescription d)
    {
        // Built for stopping as well, where it serves only as a key: Stop compares the clip and
        // the target, so its start time does not matter there.
        var info = new StateAnimationInfo(d.AnimationClip!, d.AnimationTarget!, d.IsStartTimeRandomized);
        // Set by ApplyState for as long as it runs, and put back afterwards when states nest, so
        // the clip is queued on the state whose description this is.
        StateReference owner = _applying!;
        if (d.AnimationImpactType == AnimationImpactType.StartAnimation)
        {
            // The clip only joins the processor's running list once OnUpdate handles this queue;
            // sampling it right here avoids showing the old pose until then.
            owner.ScheduleForPlaying(info);
            info.OnUpdate();
            // A clip of 0.5 seconds returns 0.5, and next to one of 0.3 seconds Apply answers 0.5.
            // A looping clip has no end to wait for, so it adds 0.
            return d.AnimationClip!.Loop ? 0 : d.AnimationClip.Length;
        }
        if (d.AnimationImpactType == AnimationImpactType.StopAnimation)
            owner.ScheduleForStopping(info);
        return 0;
    }
}
