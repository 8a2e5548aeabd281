/*
 * Tells straight segments from curved ones through PathSegment.SegmentType.
 */
namespace Zorvik;

public enum EPathSegmentType
{
    Linear = 1,
    Bessel = 2,
}
