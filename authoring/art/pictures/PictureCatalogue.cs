/*
 * Maps picture names to recipes and builds a sprite from a name. The table is filled once, when
 * the class is initialised, by Collect, which asks the picture classes for their recipes and names
 * the icon entries through Snake. Filling it paints nothing: the delegates stored in the recipes
 * run when Build is called.
 */
namespace Zorvik.Authoring.Art;

/// <summary>Every picture of the kit by a stable name.</summary>
public static class PictureCatalogue
{
    /// <summary>The colours of passenger the task bar collects, each pictured as "icon_passenger_" and its name; declared before the recipes, which read it.</summary>
    public static readonly ToyColor[] PassengerHeads = [ToyColor.Red, ToyColor.Blue, ToyColor.Yellow, ToyColor.Green];

    public static readonly IReadOnlyDictionary<string, PictureRecipe> Recipes = Collect();

    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>
    /// Lookup is case-sensitive, and an unknown name throws. Nothing is cached here: each call
    /// paints a new texture, so a caller that needs a sprite repeatedly should keep it.
    /// </summary>
    public static Sprite Build(string name, float density = 1)
    {
        if (!Recipes.TryGetValue(name, out var recipe)) throw new KeyNotFoundException($"No picture is called \"{name}\".");
        return recipe.Build(name, density);
    }

    private static Dictionary<string, PictureRecipe> Collect()
    {
        // Names must be unique across the groups below. Add throws on a repeat, and since this
        // runs in a static initialiser, the failure would make the whole catalogue unusable.
        var recipes = new Dictionary<string, PictureRecipe>();
        foreach (var (name, tone) in UiPictures.Tones)
        {
            recipes.Add($"button_{name}", UiPictures.Slab(tone, 80));
            recipes.Add($"button_square_{name}", UiPictures.Slab(tone, 76));
            // A corner of 20 is half the height of 40, which gives fully round ends; without it
            // Slab would use 0.3 of the height, here 12.
            recipes.Add($"badge_{name}", UiPictures.Slab(tone, 40, 20));
            recipes.Add($"bar_fill_{name}", UiPictures.Slab(tone, 40, 20));
        }
        // These must be keys of UiPictures.Tones, because the indexer throws on a missing one.
        foreach (string name in (string[])["blue", "violet", "gold", "green", "red"])
        {
            recipes.Add($"panel_{name}", UiPictures.Panel(UiPictures.Tones[name]));
            recipes.Add($"ribbon_{name}", UiPictures.Ribbon(UiPictures.Tones[name]));
        }
        recipes.Add("button_round_red", UiPictures.Round(Tone.Red, 76));
        recipes.Add("well", UiPictures.Well(16));
        recipes.Add("bar_track", UiPictures.BarTrack());
        recipes.Add("toggle_on", UiPictures.Toggle(true));
        recipes.Add("toggle_off", UiPictures.Toggle(false));
        recipes.Add("toggle_knob", UiPictures.Slab(Tone.White, 56, 28));
        recipes.Add("bubble", UiPictures.Bubble());
        recipes.Add("bubble_body", UiPictures.BubbleBody());
        recipes.Add("bubble_body_over_tail", UiPictures.BubbleBodyOverTail());
        recipes.Add("bubble_tail", UiPictures.BubbleTail(face: false));
        recipes.Add("bubble_tail_face", UiPictures.BubbleTail(face: true));
        recipes.Add("bubble_cross", UiPictures.BubbleCross());
        recipes.Add("belt_arrow", UiPictures.BeltArrow());
        recipes.Add("belt_sign", UiPictures.BeltSign());
        recipes.Add("contact_shadow", UiPictures.ContactShadow());
        recipes.Add("cloud", UiPictures.Cloud());
        recipes.Add("gull", UiPictures.Gull());
        recipes.Add("logo_sun", UiPictures.Sun());
        recipes.Add("loading_sea", ShorePictures.Sea());
        recipes.Add("rays", UiPictures.Rays());
        recipes.Add("wheel_face", WheelPictures.FaceRecipe());
        recipes.Add("wheel_pointer", WheelPictures.PointerRecipe());
        // Names follow the enum members, so renaming an Icon renames its picture, and a new Icon
        // gets an entry without a change here.
        foreach (Icon icon in Enum.GetValues<Icon>()) recipes.Add($"icon_{Snake(icon.ToString())}", UiPictures.IconPicture(icon));
        foreach (ToyColor color in PassengerHeads) recipes.Add($"icon_passenger_{Snake(color.ToString())}", UiPictures.PassengerPicture(color));
        recipes.Add("particle_smoke", ParticlePictures.Smoke());
        recipes.Add("particle_hit", ParticlePictures.Hit());
        recipes.Add("particle_confetti", ParticlePictures.Confetti());
        recipes.Add("particle_sparkle", ParticlePictures.Sparkle());
        recipes.Add("particle_coin", ParticlePictures.FlyingCoin());
        return recipes;
    }

    /// <summary>
    /// Puts an underscore before each capital except the first letter and lowercases everything:
    /// "TaskBar" becomes "task_bar". Capitals in a row are split too, so "UIBar" becomes "u_i_bar".
    /// </summary>
    private static string Snake(string pascal) =>
        string.Concat(pascal.Select((c, i) => char.IsUpper(c) && i > 0 ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
}
