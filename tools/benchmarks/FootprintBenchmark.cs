/*
 * Tests a grid of boxes for overlap, pair by pair. SetUp fills the two pose arrays and Run only
 * reads them, so every run repeats the same work.
 */
using Zorvik;

namespace Zorvik.Benchmarks;

/// <summary>
/// Every vehicle of a crowded board sweeps forward once against every other footprint: 200 vehicles on a
/// grid, turned every way, 40,000 box tests.
/// </summary>
internal sealed class FootprintBenchmark : Benchmark
{
    private const int Vehicles = 200;
    private const int Columns = 20;

    private readonly Vector3[] _positions = new Vector3[Vehicles];
    private readonly Quaternion[] _rotations = new Quaternion[Vehicles];
    private readonly Vector3 _size = new(1, 1, 2.2f);

    public int Blocked { get; private set; }

    public override string Name => "footprints";

    protected override void SetUp()
    {
        for (int i = 0; i < Vehicles; i++)
        {
            // The remainder gives the column and the integer division the row: vehicle 47 stands
            // in column 7, row 2, at x 9.1 and z 5.2.
            _positions[i] = new Vector3(i % Columns * 1.3f, 0, i / Columns * 2.6f);
            _rotations[i] = Rotation.Euler(0, i % 4 * 90 + i % 3 * 15, 0);
        }
    }

    protected override void Run()
    {
        int blocked = 0;
        for (int i = 0; i < Vehicles; i++)
        {
            Vector3 size = _size, position = _positions[i];
            // Local copies go in by ref, so the shared size and the stored position stay as they
            // are for the later tests.
            CollideUtils.ExtentBoxZ(_rotations[i], ref size, ref position);
            for (int j = 0; j < Vehicles; j++)
                if (j != i && CollideUtils.CheckBoxCollision(size, position, _rotations[i], _size, _positions[j], _rotations[j]))
                    blocked++;
        }
        Blocked = blocked;
    }
}
