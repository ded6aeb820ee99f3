namespace Verbloom.Engine.UI;

/// <summary>Something with a preferred size a layout group asks for; a negative value means it has none on that axis.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>A layout controller that sizes its own object; the host runs these before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController;
