using Corvane.Runtime.Core;
using Corvane.Runtime.RoleAttributes;
using Corvane.Runtime.States;

namespace Corvane.UI.Tests.Stateful;

[StateRole]
public enum PanelState
{
    Unknown = 0,
    Base = 1,
    Left = 2,
    Right = 3,
    Open = 4,
    Spin = 5,
}

[ButtonRole]
public enum PanelButton
{
    Unknown = 0,
    Close = -1261564850,
}

/// <summary>Notes when a state switched it on, so a test sees the order states were applied in.</summary>
public sealed class AppliedMark : SceneComponent
{
    public static readonly List<string> Order = [];

    protected override void OnEnable() => Order.Add(Name);
}

/// <summary>A panel under a canvas root, with states built the way designers lay them out.</summary>
internal static class PanelFixture
{
    public static StatefulComponent Panel(string name = "Panel")
    {
        SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
        SceneObject panel = SceneObject.Create<RectTransform>(name, canvas.Transform);
        AppliedMark.Order.Clear();
        return panel.AddComponent<StatefulComponent>();
    }

    /// <summary>A state whose one description switches on a mark named after it.</summary>
    public static StateReference MarkedState(StatefulComponent panel, PanelState role, params PanelState[] parents)
    {
        SceneObject holder = SceneObject.Create<RectTransform>(role.ToString(), panel.Transform);
        AppliedMark mark = holder.AddComponent<AppliedMark>();
        mark.Enabled = false;
        var state = new StateReference { Role = (int)role };
        state.NodeData.ParentRoles.AddRange(parents.Select(parent => (int)parent));
        state.Description.Add(new StateDescription { Type = StateDescriptionTargetType.Component, Component = mark, ComponentIsEnabled = true });
        panel.States.Add(state);
        AppliedMark.Order.Clear();
        return state;
    }

    public static StateDescription Clip(AnimationClip clip, SceneObject target, AnimationImpactType impact = AnimationImpactType.StartAnimation) =>
        new() { Type = StateDescriptionTargetType.Animation, AnimationImpactType = impact, AnimationClip = clip, AnimationTarget = target };

    /// <summary>Moves the target's x from 0 to <paramref name="seconds"/> over that many seconds.</summary>
    public static AnimationClip Slide(float seconds, bool loop = false)
    {
        var clip = new AnimationClip { Name = "Slide" + seconds, Length = seconds, Loop = loop };
        clip.SetCurve("", "localPosition.x", Curve.Linear(0, 0, seconds, seconds));
        return clip;
    }
}
