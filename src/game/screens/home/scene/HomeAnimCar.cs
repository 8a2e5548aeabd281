/*
 * Dresses one vehicle for a level: SetCar writes the number, looks up the level's difficulty and
 * lets it choose the body material and the hard or super-hard marker. HomePanelAnim.SetLevel calls
 * it for each vehicle, when the scene is built and again when the level-up animation switches the
 * numbers.
 */
using Corvane;
using Corvane.AssetBundle;

namespace Zorvik;

/// <summary>A vehicle of the home scene: the level number on it, its paint by the level's difficulty and its markers.</summary>
public sealed class HomeAnimCar : SceneComponent
{
    public const string GlassMaterialMark = "boli";

    public Renderer? m_SkinnedMeshRenderer;
    public WorldText? m_MeshText;
    public SceneObject? m_Hard;
    public SceneObject? m_SuperHard;

    public void SetCar(int level, GenericDictionary<LevelConfig.Difficulty, Material> materials, Material? boli)
    {
        if (m_MeshText.Exists())
            m_MeshText.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LevelConfig.Difficulty difficulty = LevelDifficulty(level);
        if (materials.TryGetValue(difficulty, out Material? body) && m_SkinnedMeshRenderer.Exists())
        {
            Material[] list = m_SkinnedMeshRenderer.SharedMaterials;
            // Slot 0 is the body; the other slots keep their materials unless the glass step below
            // replaces them.
            if (list.Length > 0)
                list[0] = body;
            // Glass is recognised by the mark in a material's name, not by its slot, so vehicles
            // may order their materials differently. A normal level skips this step.
            if (difficulty != LevelConfig.Difficulty.Normal && boli is not null)
            {
                for (int i = 0; i < list.Length; i++)
                {
                    if (list[i] is { } material && material.Name.Contains(GlassMaterialMark, StringComparison.Ordinal))
                        list[i] = boli;
                }
            }
            m_SkinnedMeshRenderer.SharedMaterials = list;
        }
        else if (!materials.ContainsKey(difficulty))
            EngineLog.Error($"{difficulty} is not found!");
        (bool hard, bool superHard) = difficulty switch
        {
            LevelConfig.Difficulty.Normal => (false, false),
            LevelConfig.Difficulty.Hard => (true, false),
            LevelConfig.Difficulty.SupperHard => (false, true),
            _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "no such level difficulty"),
        };
        m_Hard?.SetActive(hard);
        m_SuperHard?.SetActive(superHard);
    }

    /// <summary>The level's configuration, loaded by the level address rule; a level that cannot be found counts as normal.</summary>
    private static LevelConfig.Difficulty LevelDifficulty(int level)
    {
        if (LevelConfigGroup.Current is null)
        {
            EngineLog.Error($"level {level}: no level group is chosen, so the home scene paints it as a normal level");
            return LevelConfig.Difficulty.Normal;
        }
        string address = AssetUtils.GetLevelConfigAssetAddressBuyId(level);
        // The address is looked up first, so a load is tried only for an asset that is known; a
        // load that yields null also falls back to normal.
        return ResourceManager.TryGetPatchAsset(address, out _) && ResourceManager.LoadAsset<LevelConfig>(address) is { } config
            ? config.difficulty
            : LevelConfig.Difficulty.Normal;
    }
}
