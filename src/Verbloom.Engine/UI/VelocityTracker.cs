namespace Verbloom.Engine.UI;

/// <summary>
/// The speed of a dragged position over the last tenth of a second, as touch screens measure a fling: a finger
/// that stopped before letting go leaves no speed behind, however fast it moved before.
/// </summary>
internal sealed class VelocityTracker
{
    private const float Window = 0.1f;
    private readonly float[] times = new float[16];
    private readonly float[] positions = new float[16];
    private int count;
    private int newest = -1;

    public void Clear()
    {
        count = 0;
        newest = -1;
    }

    public void Add(float time, float position)
    {
        newest = (newest + 1) % times.Length;
        times[newest] = time;
        positions[newest] = position;
        count = Math.Min(count + 1, times.Length);
    }

    /// <summary>Units per second between the newest sample and the oldest one inside the window; 0 with fewer than two.</summary>
    public float Velocity
    {
        get
        {
            if (count < 2) return 0f;
            int oldest = newest;
            for (int back = 1; back < count; back++)
            {
                int index = (newest - back + times.Length) % times.Length;
                if (times[newest] - times[index] > Window) break;
                oldest = index;
            }
            float span = times[newest] - times[oldest];
            return span > 0f ? (positions[newest] - positions[oldest]) / span : 0f;
        }
    }
}
