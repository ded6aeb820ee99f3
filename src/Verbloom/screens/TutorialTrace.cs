using System.Numerics;
using Verbloom.Engine.Mathematics;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>
/// How to play in one look: a hand presses on a small board, drags through the letters of a word as they light
/// up along a trace line, lets go, and the word drops into its row of blanks; then it all starts over, a few times,
/// and rests on the word in its blanks: a card left open stops moving, so the window stops redrawing.
/// </summary>
public sealed class TutorialTrace : Component
{
    /// <summary>Seconds: the hand comes in, traces, the word lands, all is cleared.</summary>
    public const float ArriveSeconds = 0.6f;
    public const float StepSeconds = 0.55f;
    public const float LandedSeconds = 1.1f;
    public const float ClearSeconds = 0.4f;

    /// <summary>How many times the demo plays each time the card opens.</summary>
    public const int Plays = 4;

    public Image[] tiles = [];
    public TextLabel[] letters = [];

    /// <summary>The cells of the word, in tracing order.</summary>
    public int[] path = [];

    /// <summary>One piece of line per step of the path.</summary>
    public Image[] segments = [];

    /// <summary>The word's blanks, each with its letter.</summary>
    public TextLabel[] slotLetters = [];

    public RectTransform hand = null!;
    public Image handImage = null!;
    public Sprite tileSprite = null!;
    public Sprite selectedSprite = null!;
    public Color letterColor;
    public Color selectedLetterColor;

    private double startedAt;

    private float TraceSeconds => StepSeconds * (path.Length - 1);
    public float CycleSeconds => ArriveSeconds + TraceSeconds + LandedSeconds + ClearSeconds;

    protected override void OnEnable()
    {
        startedAt = Host.Clock.RealtimeSinceStartup;
        Pose(0f);
    }

    protected override void Update()
    {
        double elapsed = Host.Clock.RealtimeSinceStartup - startedAt;
        // At rest: the end of the landing, the word in its blanks and the hand gone.
        Pose(elapsed < Plays * CycleSeconds ? (float)(elapsed % CycleSeconds) : CycleSeconds - ClearSeconds);
    }

    /// <summary>Everything as it stands at this moment of the cycle.</summary>
    private void Pose(float t)
    {
        float tracing = t - ArriveSeconds;
        bool landed = tracing >= TraceSeconds;
        // How far along the path the hand is, in cells; the cells it has reached are selected.
        float along = Math.Clamp(tracing / StepSeconds, 0f, path.Length - 1);
        int reached = tracing < 0f || landed ? 0 : (int)along + 1;

        for (int i = 0; i < path.Length; i++) Select(path[i], i < reached);
        for (int i = 0; i < segments.Length; i++)
        {
            float done = reached == 0 ? 0f : Math.Clamp(along - i, 0f, 1f);
            Stretch(segments[i], Centre(path[i]), Centre(path[i + 1]), done);
        }
        for (int i = 0; i < slotLetters.Length; i++) slotLetters[i].GameObject.SetActive(landed && t <= CycleSeconds - ClearSeconds);

        PlaceHand(t, tracing, along, landed);
    }

    private void PlaceHand(float t, float tracing, float along, bool landed)
    {
        var start = Centre(path[0]);
        var end = Centre(path[^1]);
        var rest = start + new Vector2(150f, -170f);
        Vector2 at;
        float alpha = 1f;
        if (tracing < 0f)
        {
            float k = Ease(t / ArriveSeconds);
            at = Vector2.Lerp(rest, start, k);
            alpha = k;
        }
        else if (!landed)
        {
            int from = Math.Min((int)along, path.Length - 2);
            at = Vector2.Lerp(Centre(path[from]), Centre(path[from + 1]), along - from);
        }
        else
        {
            // Lifted off the board after letting go.
            float k = Ease(Math.Clamp((tracing - TraceSeconds) / LandedSeconds, 0f, 1f));
            at = Vector2.Lerp(end, end + new Vector2(70f, -90f), k);
            alpha = 1f - k;
        }
        hand.AnchoredPosition = at;
        handImage.Color = handImage.Color.WithAlpha(alpha);
    }

    private void Select(int cell, bool selected)
    {
        tiles[cell].Sprite = selected ? selectedSprite : tileSprite;
        letters[cell].Color = selected ? selectedLetterColor : letterColor;
    }

    /// <summary>A piece of line from one cell towards the next, drawn as far as the hand has gone.</summary>
    private static void Stretch(Image segment, Vector2 from, Vector2 to, float done)
    {
        segment.GameObject.SetActive(done > 0f);
        if (done <= 0f) return;
        var end = Vector2.Lerp(from, to, done);
        var rect = segment.Transform;
        var delta = end - from;
        rect.AnchoredPosition = (from + end) * 0.5f;
        rect.SizeDelta = rect.SizeDelta with { X = delta.Length() + rect.SizeDelta.Y };
        rect.LocalRotation = MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI;
    }

    private Vector2 Centre(int cell) => tiles[cell].Transform.AnchoredPosition;

    private static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
