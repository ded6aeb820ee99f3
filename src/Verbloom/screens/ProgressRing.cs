using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;

namespace Verbloom.Screens;

/// <summary>
/// A ring that fills as a fraction grows: two half pieces turn about the ring's centre, the first over the
/// first half of the range, the second over the rest; each piece shows only inside its own half.
/// </summary>
public sealed class ProgressRing : Component
{
    public RectTransform firstHalf = null!;
    public RectTransform secondHalf = null!;
    public TextLabel percentText = null!;

    protected override void Awake() => SetProgress(0f);

    /// <summary>
    /// Shows the fraction as a whole percentage, and the ring filled to that percentage: a sliver the label calls 0 %,
    /// or a gap it calls 100 %, would show as a hairline.
    /// </summary>
    public void SetProgress(float percent)
    {
        int whole = (int)MathF.Round(percent * 100f, MidpointRounding.ToEven);
        percentText.Text = whole + "%";
        float shown = whole / 100f;
        Turn(firstHalf, 180f * (1f - Math.Clamp(2f * shown, 0f, 1f)));
        Turn(secondHalf, 180f * (1f - Math.Clamp(2f * (shown - 0.5f), 0f, 1f)));
    }

    /// <summary>
    /// A piece turned all the way out of its half has nothing to show, so it is not drawn: its edge would lie on
    /// the half's edge and show as a hairline.
    /// </summary>
    private static void Turn(RectTransform piece, float angle)
    {
        piece.LocalRotation = angle;
        piece.GameObject.SetActive(angle < 180f);
    }
}
