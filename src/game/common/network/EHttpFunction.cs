/*
 * Decides whether a protocol's fields travel as form body or query string.
 */
namespace Zorvik.Common.Network;

public enum EHttpFunction
{
    Post = 0,
    Get = 1,
}
