using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Boot;

/// <summary>
/// The little board on the loading screen traces its word over and over while the panel is up: one more tile
/// lights a step, the whole word holds a moment, then the board clears and the trace begins again.
/// </summary>
public sealed class LoadingEmblem : Component
{
    /// <summary>The tiles in the order the word runs through them.</summary>
    public Image[] tiles = [];
    public TextLabel[] letters = [];

    /// <summary>The trace line's pieces; piece i joins tile i to tile i + 1.</summary>
    public GameObject[] segments = [];

    public Sprite? normalSprite;
    public Sprite? litSprite;
    public Color normalLetter;
    public Color litLetter;
    public float stepSeconds = 0.14f;

    /// <summary>Steps the whole word stays lit before the board clears.</summary>
    public int holdSteps = 5;

    private float elapsed;
    private int shown = -1;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Show(0);
    }

    protected override void Update()
    {
        elapsed += Host.Clock.DeltaTime;
        // None lit, one more a step up to the whole word, which then stays lit for the hold.
        int cycle = tiles.Length + holdSteps + 1;
        Show((int)(elapsed / stepSeconds) % cycle);
    }

    /// <summary>Lights the first <paramref name="count"/> tiles, and the trace between them.</summary>
    private void Show(int count)
    {
        count = Math.Min(count, tiles.Length);
        if (count == shown) return;
        shown = count;
        for (int i = 0; i < tiles.Length; i++)
        {
            bool lit = i < count;
            tiles[i].Sprite = lit ? litSprite : normalSprite;
            letters[i].Color = lit ? litLetter : normalLetter;
        }
        for (int i = 0; i < segments.Length; i++) segments[i].SetActive(i + 1 < count);
    }
}
