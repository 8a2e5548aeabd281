using System.Reflection;
using Corvane.Config;

namespace Zorvik.Game.Tests.Models;

/// <summary>
/// The framework keeps one group-rules instance for the process, owned by whichever test asked for it first. A
/// test that sets rules lends the process an instance of its own for its life and then gives the old one back, so
/// that no rule it sets or removes outlives it, and the rules it sets are the ones the groups read.
/// </summary>
internal sealed class LentGroupRules : IDisposable
{
    private static readonly FieldInfo s_Shared =
        typeof(GlobalConfig<GroupRulesSettings>).GetField("s_Instance", BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly object? _previous = s_Shared.GetValue(null);

    public LentGroupRules(GroupRulesSettings? rules = null)
    {
        Rules = rules ?? new GroupRulesSettings();
        s_Shared.SetValue(null, Rules);
    }

    public GroupRulesSettings Rules { get; }

    public void Dispose() => s_Shared.SetValue(null, _previous);
}
