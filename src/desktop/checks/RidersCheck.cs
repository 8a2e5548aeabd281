using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Passengers;

namespace Zorvik.Desktop;

/// <summary>
/// The riders of each special kind beside the groups a player could take them for, four figures a group in every look
/// the templates give, on the board under the game's camera: a row a kind, the kind's riders first.
/// </summary>
internal static class RidersCheck
{
    public const string Name = "riders";

    private static readonly string[][] Rows =
    [
        ["Ambulance", "LightBlue", "Pink", "PoliceCar"],
        ["PoliceCar", "DarkBlue", "Blue", "Luxury"],
        ["Vip", "Purple", "Yellow", "Ambulance"],
        ["Luxury", "DarkBlue", "Purple", "Vip"],
        ["FireTruck0", "FireTruck1", "Red", "Brown", "Orange"],
    ];

    public static void Build()
    {
        CheckBackdrop.Seaside();
        var looks = PassengerTemplates.Looks().ToDictionary(look => look.Name);
        Func<string, Mesh> meshOf = TemplateBoard.Meshes();
        var plastic = new Material(ShaderLibrary.Toy) { Name = "Toy plastic" };
        for (int row = 0; row < Rows.Length; row++)
            for (int group = 0; group < Rows[row].Length; group++)
            {
                var (_, meshName, suit) = looks[Rows[row][group]];
                Mesh mesh = meshOf(meshName);
                for (int figure = 0; figure < 4; figure++)
                {
                    var at = new Vector3(-2.1f + group * 0.95f + figure % 2 * PassengerMesh.Spacing, 0, -0.4f - row * 0.8f - figure / 2 * PassengerMesh.Spacing);
                    CheckBackdrop.Place($"{Rows[row][group]} {figure}", mesh, plastic, at, 180, Color.Hex(suit));
                }
            }
    }
}
