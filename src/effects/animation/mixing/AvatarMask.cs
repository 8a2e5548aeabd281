namespace Corvane.Animation;

public enum AvatarMaskBodyPart
{
    Root,
    Body,
    Head,
    LeftLeg,
    RightLeg,
    LeftArm,
    RightArm,
    LeftFingers,
    RightFingers,
    LeftFootIK,
    RightFootIK,
    LeftHandIK,
    RightHandIK,
}

/// <summary>
/// Which humanoid body parts a layer may drive. The board's rigs are not humanoid, so a mask selects nothing on
/// them: a layer's mask is kept with the layer and its transforms are animated whole.
/// </summary>
public sealed class AvatarMask : Asset
{
    public const int BodyPartCount = 13;

    public bool[] BodyParts { get; set; } = new bool[BodyPartCount];

    public bool GetHumanoidBodyPartActive(AvatarMaskBodyPart part) => BodyParts[(int)part];

    public void SetHumanoidBodyPartActive(AvatarMaskBodyPart part, bool active) => BodyParts[(int)part] = active;
}
