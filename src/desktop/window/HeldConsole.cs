namespace Zorvik.Desktop;

/// <summary>
/// Keeps what is written to the console back while the game boots ahead of its window: once the window opens it
/// goes out in order, and when no window can be had it is dropped, so that the reason stands alone.
/// </summary>
internal sealed class HeldConsole
{
    private readonly TextWriter _out = Console.Out, _error = Console.Error;
    private readonly StringWriter _heldOut = new(), _heldError = new();

    private HeldConsole()
    {
        Console.SetOut(TextWriter.Synchronized(_heldOut));
        Console.SetError(TextWriter.Synchronized(_heldError));
    }

    public static HeldConsole Begin() => new();

    /// <summary>Writes what was held and lets the console through from now on.</summary>
    public void Release()
    {
        Restore();
        _out.Write(_heldOut.ToString());
        _error.Write(_heldError.ToString());
    }

    public void Drop() => Restore();

    private void Restore()
    {
        Console.SetOut(_out);
        Console.SetError(_error);
    }
}
