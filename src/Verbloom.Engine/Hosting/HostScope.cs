namespace Verbloom.Engine.Hosting;

/// <summary>Restores the host that was current before <see cref="GameHost.MakeCurrent"/>.</summary>
public readonly struct HostScope : IDisposable
{
    private readonly GameHost? previous;

    internal HostScope(GameHost? previous) => this.previous = previous;

    public void Dispose() => GameHost.RestoreCurrent(previous);
}
