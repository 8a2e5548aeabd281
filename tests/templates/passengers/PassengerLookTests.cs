using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Passengers;

namespace Zorvik.Authoring.Templates.Tests.Passengers;

/// <summary>
/// A player tells groups apart at a glance, at the size a figure has on the board: about ten pixels, where only its
/// mean colour reads (<see cref="SeenColour"/>).
/// </summary>
public sealed class PassengerLookTests
{
    /// <summary>The least distance in Lab between two looks' mean colours; the study's own colours stand some 30 apart.</summary>
    private const float LeastDistance = 20;

    [Fact]
    public void EveryLookStandsApartFromEveryOtherGroupsColour()
    {
        var seen = PassengerTemplates.Looks().Select(look => (look.Name, Lab: Seen(look.Mesh, look.Suit))).ToArray();
        var tooClose = new List<string>();
        for (int i = 0; i < seen.Length; i++)
            for (int j = i + 1; j < seen.Length; j++)
            {
                // The fire fighters' looks all belong to one group; they need only stand apart from the others.
                if (seen[i].Name.StartsWith("FireTruck", StringComparison.Ordinal) && seen[j].Name.StartsWith("FireTruck", StringComparison.Ordinal)) continue;
                float distance = Vector3.Distance(seen[i].Lab, seen[j].Lab);
                if (distance < LeastDistance) tooClose.Add($"{seen[i].Name} and {seen[j].Name}: {distance:0.0}");
            }
        Assert.True(tooClose.Count == 0, "looks too alike: " + string.Join("; ", tooClose));
    }

    /// <summary>The least distance between a special kind's riders and a plain hooded figure in their suit's colour.</summary>
    private const float LeastMarkDistance = 4;

    /// <summary>
    /// The riders of every special kind wear marks of their own (a cap, a cross, a crown, a hat, a helmet) large
    /// enough to change how the figure reads at a glance, not only a suit of another colour.
    /// </summary>
    [Fact]
    public void EverySpecialKindsRidersWearMarksThatShowAtAGlance()
    {
        var unmarked = PassengerTemplates.Looks()
            .Where(look => !Enum.TryParse(look.Name, out ToyColor color) || color > ToyColor.DarkBlue)
            .Select(look => (look.Name, Distance: Vector3.Distance(Seen(look.Mesh, look.Suit), Seen("passenger", look.Suit))))
            .Where(look => look.Distance < LeastMarkDistance)
            .Select(look => $"{look.Name}: {look.Distance:0.0}")
            .ToArray();
        Assert.True(unmarked.Length == 0, "riders that read as a plain figure: " + string.Join("; ", unmarked));
    }

    /// <summary>
    /// Every figure stands out from the ground its line is laid on, in every background: the queue's lane, the cream
    /// pavement the lines start from along the road, and the harbour's boardwalk, each as the board's camera sees a
    /// sunlit ground, in its own palette colour.
    /// </summary>
    [Fact]
    public void EveryLookStandsOutFromTheGroundItsLineIsLaidOn()
    {
        (string Name, int Rgb)[] grounds = [("lane", Palette.Lane), ("pavement", Palette.Paving), ("boardwalk", Backdrop.Boardwalk)];
        var faint = new List<string>();
        foreach (var (name, mesh, suit) in PassengerTemplates.Looks())
        {
            Vector3 seen = Seen(mesh, suit);
            foreach (var (ground, rgb) in grounds)
            {
                float distance = Vector3.Distance(seen, SeenColour.Lab(new Vector3(rgb >> 16 & 255, rgb >> 8 & 255, rgb & 255) / 255));
                if (distance < LeastDistance) faint.Add($"{name} on the {ground}: {distance:0.0}");
            }
        }
        Assert.True(faint.Count == 0, "looks that melt into the ground: " + string.Join("; ", faint));
    }

    private static Vector3 Seen(string mesh, int suit) =>
        SeenColour.Lab(SeenColour.Mean([new(MeshCatalogue.Build(mesh), default, suit)], SeenColour.ToCamera(fromBehind: false)));
}
