namespace Verbloom.Tests.Monkey.Invariants;

/// <summary>Once everything is still, the current screen fills the view and every other screen is out of it.</summary>
public sealed class OneScreenInView : IInvariant
{
    public string? Check(MonkeyStep step)
    {
        if (!step.AtRest) return null;
        var screens = step.Game.Screens;
        foreach (var screen in screens.uiScreens)
        {
            float x = screen.RectT.AnchoredPosition.X;
            bool current = screen == screens.currentUIScreen;
            if (current && Math.Abs(x) > 0.5f) return $"the current screen, {screen.id}, rests {x:0} units off the view";
            if (!current && Math.Abs(x) < screen.RectT.Width - 0.5f) return $"{screen.id} rests at x {x:0}, in view beside the current screen {screens.currentUIScreen?.id}";
        }
        return null;
    }
}
