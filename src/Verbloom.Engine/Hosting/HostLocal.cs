using System.Runtime.CompilerServices;

namespace Verbloom.Engine.Hosting;

/// <summary>
/// A value kept per host, made on first use from any thread: what would be a process-wide static of a service
/// belongs to the host that runs the code, so hosts side by side never share it.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly ConditionalWeakTable<GameHost, T> values = new();
    private readonly ConditionalWeakTable<GameHost, T>.CreateValueCallback create;

    public HostLocal(Func<GameHost, T> create) => this.create = host => create(host);

    /// <summary>The value of <see cref="GameHost.Current"/>, or none when no host is current.</summary>
    public T? Current => GameHost.Current is { } host ? For(host) : null;

    public T For(GameHost host) => values.GetValue(host, create);
}
