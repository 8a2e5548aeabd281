/*
 * Keeps the run-time values of the controller's parameters, looked up by the hash of their name,
 * for callers and for the tests and blends of the state machine. The setters and typed getters go
 * through Slot, which checks existence and type and logs a warning on a mismatch; a refused write
 * changes nothing and a refused read gives 0 or false. BlendValue, Holds and Consume look the hash
 * up themselves and log nothing.
 */
namespace Veyra;

internal sealed partial class AnimatorStateMachine
{
    public void SetFloat(int hash, float value, string? name)
    {
        if (Slot(hash, AnimatorParameterType.Float, name) is int i)
            _parameters[i].Float = value;
    }

    public void SetInt(int hash, int value, string? name)
    {
        if (Slot(hash, AnimatorParameterType.Int, name) is int i)
            _parameters[i].Int = value;
    }

    public void SetBool(int hash, bool value, string? name)
    {
        if (Slot(hash, AnimatorParameterType.Bool, name) is int i)
            _parameters[i].Bool = value;
    }

    /// <summary>Latched until a transition that tests it fires, or until it is reset.</summary>
    public void SetTrigger(int hash, bool value, string? name)
    {
        if (Slot(hash, AnimatorParameterType.Trigger, name) is int i)
            _parameters[i].Bool = value;
    }

    public float GetFloat(int hash, string? name) => Slot(hash, AnimatorParameterType.Float, name) is int i ? _parameters[i].Float : 0;

    public int GetInt(int hash, string? name) => Slot(hash, AnimatorParameterType.Int, name) is int i ? _parameters[i].Int : 0;

    /// <summary>
    /// A trigger can be read as a bool, although SetBool refuses one. Slot is reached only for a
    /// missing, float or int parameter, so it logs the warning there and the result is false.
    /// </summary>
    public bool GetBool(int hash, string? name) =>
        _parameterByHash.TryGetValue(hash, out int i) && _parameters[i].Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger
            ? _parameters[i].Bool
            : Slot(hash, AnimatorParameterType.Bool, name) is int j && _parameters[j].Bool;

    public bool HasParameter(int hash) => _parameterByHash.ContainsKey(hash);

    /// <summary>A float parameter's value for a blend, quietly 0 when missing (the controller was checked when built).</summary>
    private float BlendValue(int hash) =>
        _parameterByHash.TryGetValue(hash, out int i) ? _parameters[i].Type switch
        {
            AnimatorParameterType.Float => _parameters[i].Float,
            AnimatorParameterType.Int => _parameters[i].Int,
            _ => _parameters[i].Bool ? 1 : 0,
        } : 0;

    private bool Holds(AnimatorCondition condition, int hash)
    {
        // An unknown parameter fails the condition in every mode, IfNot and NotEqual included.
        if (!_parameterByHash.TryGetValue(hash, out int i))
            return false;
        ParameterValue p = _parameters[i];
        float number = p.Type == AnimatorParameterType.Int ? p.Int : p.Float;
        // Equality on an int drops the threshold's fraction, so 2 equals a threshold of 2.9, while
        // Greater and Less keep it: 2 is also less than 2.9.
        return condition.Mode switch
        {
            AnimatorConditionMode.If => p.Bool,
            AnimatorConditionMode.IfNot => !p.Bool,
            AnimatorConditionMode.Greater => number > condition.Threshold,
            AnimatorConditionMode.Less => number < condition.Threshold,
            AnimatorConditionMode.Equals => p.Type == AnimatorParameterType.Int ? p.Int == (int)condition.Threshold : number == condition.Threshold,
            AnimatorConditionMode.NotEqual => p.Type == AnimatorParameterType.Int ? p.Int != (int)condition.Threshold : number != condition.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Unsets a trigger so that one call to SetTrigger does not satisfy later tests as well; a bool
    /// keeps its value.
    /// </summary>
    private void Consume(int hash)
    {
        if (_parameterByHash.TryGetValue(hash, out int i) && _parameters[i].Type == AnimatorParameterType.Trigger)
            _parameters[i].Bool = false;
    }

    /// <summary>
    /// The index returned fits both _parameters and Controller.Parameters, because the constructor
    /// fills the first in the order of the second.
    /// </summary>
    private int? Slot(int hash, AnimatorParameterType type, string? name)
    {
        if (!_parameterByHash.TryGetValue(hash, out int i))
        {
            EngineLog.Warning($"{_owner}: parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' does not exist");
            return null;
        }
        if (_parameters[i].Type != type)
        {
            EngineLog.Warning($"{_owner}: parameter '{Controller.Parameters[i].Name}' is a {_parameters[i].Type}, not a {type}");
            return null;
        }
        return i;
    }

    private struct ParameterValue
    {
        public AnimatorParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;

        /// <summary>
        /// A trigger starts unset even when its DefaultBool is true.
        /// </summary>
        public static ParameterValue Default(AnimatorParameter p) =>
            new() { Type = p.Type, Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Type != AnimatorParameterType.Trigger && p.DefaultBool };
    }
}
