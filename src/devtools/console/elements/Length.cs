namespace VDB.Box.Elements;

/// <summary>A size in panel pixels or in per cent of the parent's content box; the default is "auto".</summary>
public readonly record struct Length(float Value, LengthUnit Unit)
{
    public static Length Auto => default;

    public static Length Percent(float value) => new(value, LengthUnit.Percent);

    public static implicit operator Length(float pixels) => new(pixels, LengthUnit.Pixel);

    public bool IsAuto => Unit == LengthUnit.Auto;

    /// <summary>The pixels this stands for against a parent's size; none when auto.</summary>
    public float? Resolve(float parent) => Unit switch
    {
        LengthUnit.Pixel => Value,
        LengthUnit.Percent => parent * Value / 100,
        _ => null,
    };
}

public enum LengthUnit { Auto, Pixel, Percent }

public enum FlexDirection { Column, Row }

public enum Justify { FlexStart, Center, FlexEnd, SpaceBetween, SpaceAround }

public enum Align { Auto, FlexStart, Center, FlexEnd, Stretch }

public enum DisplayStyle { Flex, None }

public enum Position { Relative, Absolute }

public enum TextAnchor { UpperLeft, MiddleLeft, MiddleCenter, UpperCenter }

public enum WhiteSpace { NoWrap, Normal }

public enum ScrollerVisibility { Auto, AlwaysVisible, Hidden }
