using Raylib_cs;
using Verbloom.Engine.Mathematics;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Limits drawing to a screen rectangle with GL's scissor test. The scissor box counts framebuffer pixels from the
/// bottom-left corner, as the scene's y-up screen space does, and the render size is the framebuffer's size, so the
/// rectangle goes in as it is: no y flip and no window scaling (that is only for the mouse).
/// </summary>
internal static class ScissorClip
{
    public static void Apply(Rect? clip)
    {
        // What was batched so far was drawn under the previous clip.
        Rlgl.DrawRenderBatchActive();
        if (clip is not Rect rect)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        // Rounding each edge on its own lets masks that share an edge meet without a gap or an overlap.
        int left = (int)MathF.Round(rect.X), right = (int)MathF.Round(rect.X + rect.Width);
        int bottom = (int)MathF.Round(rect.Y), top = (int)MathF.Round(rect.Y + rect.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }
}
