namespace Zorvik.Common;

/// <summary>An object that the container registers: its hooks run when it becomes ready and when it is released.</summary>
public interface IRegistrable
{
    void OnRegister();

    void OnUnregister();
}
