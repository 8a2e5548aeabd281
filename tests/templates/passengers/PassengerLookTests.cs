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

    private static Vector3 Seen(string mesh, int suit) =>
        SeenColour.Lab(SeenColour.Mean([new(MeshCatalogue.Build(mesh), default, suit)], SeenColour.ToCamera(fromBehind: false)));
}
