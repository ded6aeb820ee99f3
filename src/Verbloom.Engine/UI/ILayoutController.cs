namespace Verbloom.Engine.UI;

/// <summary>Places or sizes children; the host runs every active one once per frame, parents before children.</summary>
public interface ILayoutController
{
    void ApplyLayout();
}
