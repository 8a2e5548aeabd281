using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates.Passengers;
using Zorvik.Authoring.Templates.Passengers.Conveyor;

namespace Zorvik.Authoring.Templates.Tests.Passengers;

/// <summary>
/// No scenery taller than a figure stands over a line of passengers, in any background, whichever passenger area a
/// level names: as the board's camera sees it, nothing of the tree or building may cover a figure anywhere along a
/// queue's path or the ring.
/// </summary>
public sealed class SceneryOverQueuesTests
{
    private const float FigureHeight = PassengerMesh.Height;

    /// <summary>A group stands four across, 0.16 apart; half its width with a figure's own half width.</summary>
    private const float LaneHalfWidth = 0.32f;

    private const float DoorReach = 0.6f;

    // The board's camera looks down at 56 degrees: what stands y high covers the ground y / tan 56 further back.
    private static readonly float Behind = 1 / MathF.Tan(56 * MathF.PI / 180);

    [Fact]
    public void NoTallSceneryCoversAFigureOnAnyLane() => TestEngine.Run(() =>
    {
        List<(string Area, Vector2[] Line)> lanes = Lanes();
        Assert.Contains(lanes, lane => lane.Area == CounterAreaTemplate.SceneName);
        var covered = new List<string>();
        foreach (BackdropTheme theme in Enum.GetValues<BackdropTheme>())
            foreach (Art.Prop prop in BackdropProps.Of(theme))
            {
                var builder = new MeshBuilder(1);
                prop.AddTo(builder);
                Mesh mesh = builder.ToMesh("prop");
                if (mesh.Vertices.Length == 0 || mesh.Vertices.Max(v => v.Y) <= FigureHeight) continue;
                // Where each point of the prop lands on the ground as the camera sees it.
                Vector2[] shadow = [.. mesh.Vertices.Where(v => v.Y > 0.02f).Select(v => new Vector2(v.X, v.Z + v.Y * Behind))];
                // The terminal is the single lane's far end: its line comes out of the door.
                bool door = prop.Recipe.Method.Name == nameof(SceneryMeshes.Terminal);
                foreach (var (area, line) in lanes)
                {
                    // A figure covers its own foot and the ground behind it up to its head.
                    bool hides = line.Where(at => !door || Vector2.Distance(at, line[^1]) > DoorReach).Any(at => shadow.Any(p => MathF.Abs(p.X - at.X) < LaneHalfWidth && p.Y > at.Y - 0.08f && p.Y < at.Y + FigureHeight * Behind + 0.08f));
                    if (hides) covered.Add($"{theme}: {prop.Recipe.Method.Name} at ({prop.X}, {prop.Z}) over {area}");
                }
            }
        Assert.True(covered.Count == 0, string.Join("; ", covered.Distinct()));
    });

    /// <summary>Every queue's path and every ring of every passenger area, sampled finely, on the ground.</summary>
    private static List<(string Area, Vector2[] Line)> Lanes()
    {
        var sources = new ContentSources();
        new PassengerAreaTemplates().Register(sources);
        new CounterAreaTemplate().Register(sources);
        new TrafficLightAreaTemplate().Register(sources);
        new RingAreaContent().Register(sources);
        var lanes = new List<(string, Vector2[])>();
        foreach (SceneObject area in sources.Bundles.SelectMany(b => b.Entries).Select(e => e.Main).OfType<SceneObject>())
        {
            var paths = area.GetComponentsInChildren<PassengerQueue>(true).Select(q => q.queueSpline!)
                .Concat(area.GetComponentsInChildren<ConveyorBelt>(true).Select(r => r.conveyorSpline!));
            foreach (SplinePath path in paths)
                lanes.Add((area.Name, [.. Enumerable.Range(0, 801).Select(i => path.EvaluatePosition(i / 800.0)).Select(p => new Vector2(p.X, p.Z))]));
        }
        return lanes;
    }
}
