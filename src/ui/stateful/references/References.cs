using Corvane.Runtime.Core;

namespace Corvane.Runtime.References;

// One record per element kind of a panel: a role and the element it names. Lookups take the first record of a role.
// Video players, dropdowns and input fields are any component until the canvas kit has them.

public sealed class ButtonReference : BaseReference
{
    public int Role;
    public Button? Button;
}

public sealed class AnimatorReference : BaseReference
{
    public int Role;
    public Animator? Animator;
}

public sealed class ContainerReference : BaseReference
{
    public int Role;
    public ContainerView? Container;

    public SceneObject? Prefab => Container.Exists() ? Container.Prefab : null;
}

public sealed class SliderReference : BaseReference
{
    public int Role;
    public Slider? Slider;
}

public sealed class ToggleReference : BaseReference
{
    public int Role;
    public Toggle? Toggle;
}

public sealed class InnerComponentReference : BaseReference
{
    public int Role;
    public StatefulComponent? InnerComponent;
}

public sealed class ImageReference : BaseReference
{
    public int Role;
    public Image? Image;
}

public sealed class VideoPlayerReference : BaseReference
{
    public int Role;
    public SceneComponent? VideoPlayer;
}

public sealed class DropdownReference : BaseReference
{
    public int Role;
    public SceneComponent? DropdownFieldRich;
    public SceneComponent? DropdownField;
    public bool IsRich;
}

public sealed class TextInputReference : BaseReference
{
    public int Role;
    public SceneComponent? InputFieldRich;
    public SceneComponent? InputField;
    public bool IsRich;
}

public sealed class ObjectReference : BaseReference
{
    public int Role;
    public SceneObject? Object;
}
