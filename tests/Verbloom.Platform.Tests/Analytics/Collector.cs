using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Verbloom.Testing;

namespace Verbloom.Platform.Tests.Analytics;

/// <summary>How the collector answers one request.</summary>
public enum Reply
{
    Take,
    Fail,
    Hang,
}

/// <summary>
/// An analytics collector on 127.0.0.1 with a port of its own: it takes POSTed JSON lines and keeps every event by
/// id, answering each request as the test's plan says (taken by default).
/// </summary>
public sealed class Collector : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly WebApplication app;
    private readonly ConcurrentDictionary<string, JsonElement> events = new();
    private readonly ConcurrentQueue<string> arrivals = new();
    private readonly Func<int, Reply> plan;
    private readonly List<(Func<bool> Condition, TaskCompletionSource Signal)> waiters = [];
    private int requests;

    private Collector(Func<int, Reply> plan)
    {
        this.plan = plan;
        app = LoopbackWeb.Build(routes => routes.MapPost("/events", Receive));
    }

    /// <summary>Starts a collector; <paramref name="plan"/> answers request n (from 1).</summary>
    public static async Task<Collector> StartAsync(Func<int, Reply>? plan = null)
    {
        var collector = new Collector(plan ?? (_ => Reply.Take));
        await collector.app.StartAsync();
        collector.Address = new Uri(new Uri(LoopbackWeb.BoundAddress(collector.app)), "/events");
        return collector;
    }

    public Uri Address { get; private set; } = null!;

    /// <summary>Requests that reached the collector, answered or not.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>The ids of taken events, once each, in the order they first arrived.</summary>
    public IReadOnlyList<string> Ids => [.. arrivals];

    public JsonElement Event(string id) => events[id];

    /// <summary>Released by a test to end every request that hangs.</summary>
    public TaskCompletionSource HangUntil { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes once every one of the ids has been taken; fails after <see cref="Patience"/>.</summary>
    public Task Received(IEnumerable<string> ids)
    {
        var wanted = ids.ToHashSet();
        return WhenAsync(() => wanted.All(events.ContainsKey));
    }

    /// <summary>Completes once the collector has seen that many requests.</summary>
    public Task RequestsReached(int count) => WhenAsync(() => Requests >= count);

    private Task WhenAsync(Func<bool> condition)
    {
        var signal = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (waiters) waiters.Add((condition, signal));
        Notify();
        return signal.Task.WaitAsync(Patience);
    }

    private void Notify()
    {
        lock (waiters)
        {
            foreach (var (condition, signal) in waiters.ToArray())
            {
                if (!condition()) continue;
                signal.TrySetResult();
                waiters.Remove((condition, signal));
            }
        }
    }

    private async Task Receive(HttpContext context)
    {
        int number = Interlocked.Increment(ref requests);
        var reply = plan(number);
        Notify();
        if (reply == Reply.Hang)
        {
            try
            {
                await HangUntil.Task.WaitAsync(context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        if (reply == Reply.Fail)
        {
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        using var reader = new StreamReader(context.Request.Body);
        while (await reader.ReadLineAsync() is string line)
        {
            if (line.Length == 0) continue;
            var element = JsonDocument.Parse(line).RootElement.Clone();
            var id = element.GetProperty("id").GetString()!;
            if (events.TryAdd(id, element)) arrivals.Enqueue(id);
        }
        Notify();
    }

    public async ValueTask DisposeAsync()
    {
        HangUntil.TrySetResult();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
