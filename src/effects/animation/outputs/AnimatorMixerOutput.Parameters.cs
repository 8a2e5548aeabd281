/*
 * Keeps a list of named parameter values and writes them to the controller playable. The setters
 * store a value in a binding found by FindOrCreateBinding, then call MarkRuntimeSyncDirty, which
 * syncs at once when the mixer playable is valid and otherwise leaves the values waiting. In a
 * sync ApplyLegacyBlendParameters runs first and ApplyCustomParameterBindings second; both end in
 * ApplyParameterValue, which drops a write that fails validation. Names are trimmed and compared
 * case-sensitively, and the setters ignore a blank one.
 */
namespace Corvane.Animation;

/// <summary>Controller parameters set by code, checked against the animator's controller before they are written.</summary>
public partial class AnimatorMixerOutput
{
    public void SetFloatParameter(string name, float value)
    {
        // A new binding holds 0, so without the changed flag a first call with 0 would match the
        // stored value and return before asking for a sync, although the controller's own default
        // may differ.
        if (FindOrCreateBinding(name, AnimatorParameterType.Float, out bool changed) is not { } binding)
            return;
        if (!changed && Mathx.Approximately(binding.FloatValue, value))
            return;
        binding.FloatValue = value;
        MarkRuntimeSyncDirty(playableAssetChanged: false);
    }

    public void SetIntParameter(string name, int value)
    {
        if (FindOrCreateBinding(name, AnimatorParameterType.Int, out bool changed) is not { } binding)
            return;
        if (!changed && binding.IntValue == value)
            return;
        binding.IntValue = value;
        MarkRuntimeSyncDirty(playableAssetChanged: false);
    }

    public void SetBoolParameter(string name, bool value)
    {
        if (FindOrCreateBinding(name, AnimatorParameterType.Bool, out bool changed) is not { } binding)
            return;
        if (!changed && binding.BoolValue == value)
            return;
        binding.BoolValue = value;
        MarkRuntimeSyncDirty(playableAssetChanged: false);
    }

    /// <summary>Fires once at the next sync; queued before the playables exist, at the first sync after they are built.</summary>
    public void SetTriggerParameter(string name)
    {
        // The changed flag is of no use here, as a trigger has no old value to compare. Two calls
        // before one sync still fire it once, since the queue is a single flag.
        if (FindOrCreateBinding(name, AnimatorParameterType.Trigger, out _) is not { } binding)
            return;
        binding.TriggerQueued = true;
        MarkRuntimeSyncDirty(playableAssetChanged: false);
    }

    public bool RemoveParameterBinding(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || m_ParameterBindings.Count == 0)
            return false;
        string trimmed = name.Trim();
        // Removal stops later syncs from writing the parameter; nothing here writes a default back
        // to the controller playable.
        if (m_ParameterBindings.RemoveAll(binding => binding.Name == trimmed) == 0)
            return false;
        MarkRuntimeSyncDirty(playableAssetChanged: false);
        return true;
    }

    public void ClearParameterBindings()
    {
        if (m_ParameterBindings.Count == 0)
            return;
        m_ParameterBindings.Clear();
        MarkRuntimeSyncDirty(playableAssetChanged: false);
    }

    /// <summary>
    /// Looks up by name alone and reuses the first match whatever its type: after an int "Speed" is
    /// set, setting a float "Speed" retypes the same entry and reports it as changed. A newly
    /// created entry also reports changed, and a blank name gives null.
    /// </summary>
    private AnimatorParameterBinding? FindOrCreateBinding(string? name, AnimatorParameterType type, out bool changed)
    {
        changed = false;
        string trimmed = string.IsNullOrWhiteSpace(name) ? "" : name.Trim();
        if (trimmed.Length == 0)
            return null;
        foreach (AnimatorParameterBinding binding in m_ParameterBindings)
        {
            if (binding.Name != trimmed)
                continue;
            changed = binding.Type != type;
            binding.Name = trimmed;
            binding.Type = type;
            // Drops a request left from when the binding was a trigger, so that it cannot fire if
            // the binding becomes a trigger again.
            if (type != AnimatorParameterType.Trigger)
                binding.TriggerQueued = false;
            return binding;
        }
        var created = new AnimatorParameterBinding { Name = trimmed, Type = type };
        m_ParameterBindings.Add(created);
        changed = true;
        return created;
    }

    private void SanitizeBindings()
    {
        m_ParameterBindings ??= [];
        // Runs from the end so that RemoveAt shifts only entries already visited.
        for (int i = m_ParameterBindings.Count - 1; i >= 0; i--)
        {
            AnimatorParameterBinding? binding = m_ParameterBindings[i];
            if (binding is null)
            {
                m_ParameterBindings.RemoveAt(i);
                continue;
            }
            // A blank name becomes an empty one and the entry stays in the list;
            // ApplyCustomParameterBindings skips it.
            binding.Name = string.IsNullOrWhiteSpace(binding.Name) ? "" : binding.Name.Trim();
            if (binding.Type != AnimatorParameterType.Trigger)
                binding.TriggerQueued = false;
        }
    }

    private void ApplyLegacyBlendParameters()
    {
        // Any mode other than Blend1D takes the two-parameter path. These writes come before the
        // custom bindings in a sync, so a custom binding of the same name has the last word.
        if (m_LegacyBlendMode == LegacyBlendParameterMode.Blend1D)
        {
            ApplyParameterValue(BlendParameterName, AnimatorParameterType.Float, m_BlendValue, 0, false, false, legacy: true);
            return;
        }
        ApplyParameterValue(HorizontalParameterName, AnimatorParameterType.Float, m_Direction.X, 0, false, false, legacy: true);
        ApplyParameterValue(VerticalParameterName, AnimatorParameterType.Float, m_Direction.Y, 0, false, false, legacy: true);
    }

    private void ApplyCustomParameterBindings()
    {
        foreach (AnimatorParameterBinding binding in m_ParameterBindings)
        {
            if (string.IsNullOrWhiteSpace(binding.Name))
                continue;
            ApplyParameterValue(binding.Name, binding.Type, binding.FloatValue, binding.IntValue, binding.BoolValue, binding.TriggerQueued,
                legacy: false);
            // Cleared whether or not the write passed validation, so a trigger the controller
            // lacks is dropped instead of being tried again at later syncs.
            if (binding.Type == AnimatorParameterType.Trigger)
                binding.TriggerQueued = false;
        }
    }

    private void ApplyParameterValue(string? name, AnimatorParameterType type, float floatValue, int intValue, bool boolValue,
        bool triggerQueued, bool legacy)
    {
        string trimmed = string.IsNullOrWhiteSpace(name) ? "" : name.Trim();
        if (trimmed.Length == 0 || m_ToPlayable is not { IsValid: true } controller || !TryValidateParameter(trimmed, type, legacy))
            return;
        switch (type)
        {
            case AnimatorParameterType.Float: controller.SetFloat(trimmed, floatValue); break;
            case AnimatorParameterType.Int: controller.SetInteger(trimmed, intValue); break;
            case AnimatorParameterType.Bool: controller.SetBool(trimmed, boolValue); break;
            // A trigger with no queued request matches no case and writes nothing.
            case AnimatorParameterType.Trigger when triggerQueued: controller.SetTrigger(trimmed); break;
        }
    }

    /// <summary>Checks the name against the animator's controller when it runs ours; otherwise there is nothing to check.</summary>
    private bool TryValidateParameter(string name, AnimatorParameterType type, bool legacy)
    {
        Animator? animator = AnimatorComponent;
        if (animator is null || animator.Controller is not { } bound || !ReferenceEquals(bound, m_AnimCtrl))
            return true;
        foreach (AnimatorParameter parameter in bound.Parameters)
        {
            if (parameter.Name != name)
                continue;
            if (parameter.Type == type)
                return true;
            LogParameterWarningOnce($"type:{name}:{type}:{parameter.Type}",
                $"AnimatorMixerOutput parameter '{name}' expected {type} but controller defines {parameter.Type}.", legacy);
            return false;
        }
        LogParameterWarningOnce($"missing:{name}:{type}",
            "AnimatorMixerOutput parameter '" + name + "' was not found on the bound Animator controller.", legacy);
        return false;
    }

    private void LogParameterWarningOnce(string key, string message, bool legacy)
    {
        // The set remembers its keys until MarkRuntimeSyncDirty clears it for a changed asset. The
        // prefix lets a blend parameter and a custom binding with the same problem each give their
        // own warning.
        if (m_LoggedParameterWarnings.Add((legacy ? "legacy:" : "binding:") + key))
            EngineLog.Warning(message);
    }
}
