/*
 * Builds the spin and supply panels into two separate bundles and hands over a check of the
 * wheel's drawn slots against the built-in spin configs. Register gives each panel its own kit,
 * builds the template with it, then adds the panel and what the kit kept to the same bundle. The
 * check reads the built-in entries only when it is run.
 */
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Home;
using ModuleCollection.Spin.Runtime;
using Zorvik.Supplies;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>The spin panel and the supply panel, each in a bundle of its own, and the check that the wheel shows what it pays.</summary>
public sealed class WheelAndSupplyContent : IContentRegistration
{
    public const string SpinBundle = "spin", SuppliesBundle = "supplies";
    private const string Folder = "authoring/templates/features/";

    public void Register(ContentSources sources)
    {
        BundleSource spin = sources.Bundle(SpinBundle);
        var spinKit = new UiKit(sources, Folder + nameof(SpinPanelTemplate) + ".cs");
        // The address is the default key of a new SpinConfig, so changing that default moves the
        // panel with it.
        spin.Add(new SpinConfig().m_SpinPanelPrefabKey, SpinPanelTemplate.Build(spinKit).SceneObject, spinKit.File);
        // Must follow Build, which is what gives the kit assets to keep.
        spinKit.AddKept(spin);

        BundleSource supplies = sources.Bundle(SuppliesBundle);
        var suppliesKit = new UiKit(sources, Folder + nameof(SuppliesPanelTemplate) + ".cs");
        supplies.Add(Constant.PrefabPopup, SuppliesPanelTemplate.Build(suppliesKit).SceneObject, suppliesKit.File);
        suppliesKit.AddKept(supplies);

        sources.Check(CheckWheelMatchesConfig);
    }

    /// <summary>The wheel's slot pictures are drawn in the template: every spin variant must pay what they show.</summary>
    public static void CheckWheelMatchesConfig(ContentSources sources, List<string> problems)
    {
        foreach (BuiltinEntry entry in sources.Builtins)
        {
            if (entry.Resource is not SpinConfig config)
                continue;
            (int, int)[] paid = [.. config.m_RandomRewards.Select(reward => (reward.m_RewardContent, reward.m_RewardNum))];
            // Order and length count as well as content: rewards (1, 5), (2, 3) fail against slots
            // (2, 3), (1, 5).
            if (!paid.SequenceEqual(SpinPanelTemplate.Slots))
                problems.Add($"{entry.File}: {entry.Path} pays {string.Join(", ", paid)} but the wheel shows {string.Join(", ", SpinPanelTemplate.Slots)}");
            if (config.GetFixedReward() is null)
                problems.Add($"{entry.File}: {entry.Path} has no reward with the fixed first id {config.m_FixedFreeRewardID}");
        }
        // With no SpinConfig the loop above reports nothing, so absence needs its own problem.
        if (!sources.Builtins.Any(entry => entry.Resource is SpinConfig))
            problems.Add($"{Folder}{nameof(WheelAndSupplyContent)}.cs: no spin wheel variant is built in");
    }
}
