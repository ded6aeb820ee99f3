using Verbloom.Engine.Hosting;

namespace Verbloom.Services;

/// <summary>One plain object of a type per running host, made with its default constructor on first use.</summary>
public static class ApiSingleton<T> where T : class, new()
{
    private static readonly HostLocal<T> instances = new(_ => new T());

    public static T Instance => instances.Current ?? throw new InvalidOperationException($"{typeof(T).Name} is reached only from code a host runs");
}
