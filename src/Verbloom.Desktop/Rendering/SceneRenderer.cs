using System.Numerics;
using Raylib_cs;
using Verbloom.Engine.Scene;
using Verbloom.Engine.UI;
using Image = Verbloom.Engine.UI.Image;

namespace Verbloom.Desktop.Rendering;

/// <summary>
/// Draws the scene: roots in order, each object before its children, its graphics in the order they were
/// added. World matrices
/// are in y-up screen pixels and are turned to Raylib's y-down window only here, at drawing time.
/// </summary>
internal sealed class SceneRenderer(GameFont font)
{
    private readonly ShapeDrawer shapes = new();
    private readonly TextDrawer text = new(font);
    private readonly List<Graphic> graphics = [];

    public void Draw(SceneGraph graph, Vector2 screenSize)
    {
        // Outlines come out clockwise once y is flipped; draw both windings.
        Rlgl.DisableBackfaceCulling();
        var flipY = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screenSize.Y);
        var roots = graph.Roots;
        for (int i = 0; i < roots.Count; i++) DrawNode(roots[i], flipY);
    }

    private void DrawNode(RectTransform node, in Matrix3x2 parentToScreen)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy || gameObject.PendingDestruction) return;
        var toScreen = node.LocalMatrix * parentToScreen;
        gameObject.GetComponents(graphics);
        for (int i = 0; i < graphics.Count; i++)
        {
            switch (graphics[i])
            {
                case Image { Enabled: true } image: shapes.Draw(image.Sprite, image.Color, node.Rect, toScreen); break;
                case TextLabel { Enabled: true } label: text.Draw(label, node.Rect, toScreen); break;
            }
        }
        graphics.Clear();
        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), toScreen);
    }
}
