namespace Zorvik.Common.GM;

/// <summary>What kind of control a developer entry is; also the second sort key of the registry.</summary>
public enum EDebugType
{
    Info = 0,
    Button = 1,
    InputField = 2,
    Switch = 3,
}

/// <summary>An entry that a model or controller offers for the developer panel.</summary>
public abstract class DebugEntity
{
    public string Group = "";

    public string Title = "";

    public abstract EDebugType DebugType { get; }
}

/// <summary>A line of text that the panel asks for whenever it draws.</summary>
public sealed class InfoDebug : DebugEntity
{
    public Func<string>? GetInfo;

    public override EDebugType DebugType => EDebugType.Info;
}

public sealed class ButtonDebug : DebugEntity
{
    public Action? OnAct;

    public override EDebugType DebugType => EDebugType.Button;
}

/// <summary>A text field; <see cref="OnAct"/> receives what was entered.</summary>
public sealed class InputFieldDebug : DebugEntity
{
    public Action<string>? OnAct;

    public override EDebugType DebugType => EDebugType.InputField;
}

/// <summary>A toggle whose state is shown as text.</summary>
public sealed class SwitchDebug : DebugEntity
{
    public Func<string>? Get;

    public Action? Set;

    public override EDebugType DebugType => EDebugType.Switch;
}
