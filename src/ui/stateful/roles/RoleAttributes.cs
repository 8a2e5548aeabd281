/*
 * Empty markers that RoleUtils.GetRoleType looks for by exact attribute type, so that log messages
 * can show a role's name instead of its number. The usage limits let only enumerations carry them.
 */
namespace Corvane.Runtime.RoleAttributes;

// The markers that tell which of the game's enumerations names the roles of each element kind.

[AttributeUsage(AttributeTargets.Enum)]
public sealed class AnimatorRoleAttribute : Attribute;

[AttributeUsage(AttributeTargets.Enum)]
public sealed class ButtonRoleAttribute : Attribute;

[AttributeUsage(AttributeTargets.Enum)]
public sealed class ContainerRoleAttribute : Attribute;

[AttributeUsage(AttributeTargets.Enum)]
public sealed class ImageRoleAttribute : Attribute;

[AttributeUsage(AttributeTargets.Enum)]
public sealed class InnerComponentRoleAttribute : Attribute;

[AttributeUsage(AttributeTargets.Enum)]
public sealed class ObjectRoleAttribute : Attribute;

[AttributeUsage(AttributeTargets.Enum)]
public sealed class SliderRoleAttribute : Attribute;

/// <summary>
/// Used by SetState to name a missing state; the other markers here serve element kinds.
/// </summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class StateRoleAttribute : Attribute;

[AttributeUsage(AttributeTargets.Enum)]
public sealed class TextRoleAttribute : Attribute;

[AttributeUsage(AttributeTargets.Enum)]
public sealed class ToggleRoleAttribute : Attribute;

[AttributeUsage(AttributeTargets.Enum)]
public sealed class VideoPlayerRoleAttribute : Attribute;
