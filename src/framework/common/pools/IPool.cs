/*
 * Lets callers borrow and return pooled objects without knowing their element type.
 */
namespace Zorvik.Common;

public interface IPool
{
    void Return(object obj);

    object Borrow();

    void Clear();
}
