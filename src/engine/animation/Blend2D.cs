namespace Veyra;

/// <summary>Weights of clips placed on a plane for a point on it: inverse square distance, summing to one.</summary>
public static class Blend2D
{
    private const float CoincidentSquared = 1e-10f;

    public static void ComputeWeights(ReadOnlySpan<Vector2> positions, Vector2 point, Span<float> weights)
    {
        float sum = 0;
        for (int i = 0; i < positions.Length; i++)
        {
            float d2 = Vector2.DistanceSquared(positions[i], point);
            if (d2 < CoincidentSquared)
            {
                // Exactly on a motion: that motion alone.
                weights[..positions.Length].Clear();
                weights[i] = 1;
                return;
            }
            weights[i] = 1 / d2;
            sum += weights[i];
        }
        for (int i = 0; i < positions.Length; i++)
            weights[i] = sum > 0 ? weights[i] / sum : 0;
    }
}
