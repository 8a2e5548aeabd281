namespace Zorvik.LevelGen.Layout;

/// <summary>A place a pattern offers: the centre on the ground, the heading in degrees and the longest vehicle it takes.</summary>
public readonly record struct Slot(Vector2 Centre, float Yaw, float MaxLength);
