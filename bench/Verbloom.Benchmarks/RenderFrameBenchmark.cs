using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Verbloom.Desktop.Rendering;

namespace Verbloom.Benchmarks;

/// <summary>
/// The renderer's own work for one frame of the play screen with a 6 x 6 board at 540 x 960, beside the update
/// benchmark, which leaves drawing out: building the draw list from the scene (no GPU needed), and building and
/// issuing it into an offscreen target of a hidden window, which includes the driver's share on the calling thread
/// (Mesa's software renderer bins the triangles there and rasterises on threads of its own). The second needs a
/// display: run it under xvfb-run -a.
/// </summary>
[MemoryDiagnoser]
public class RenderFrameBenchmark
{
    private static readonly Vector2 Window = new(540, 960);

    private BenchmarkGame game = null!;
    private DrawList list = null!;
    private SpriteCache cache = null!;
    private SceneRenderer? renderer;
    private RenderTexture2D target;

    [GlobalSetup(Target = nameof(BuildDrawList))]
    public void SetUpBuild()
    {
        game = LaidOutGame();
        list = new DrawList();
        cache = new SpriteCache(1024);
        // The first frames decide which sprites become pictures; measure a frame of a scene already drawn.
        for (int i = 0; i < 3; i++) BuildDrawList();
        if (list.Count < 100) throw new InvalidOperationException($"the play screen drew only {list.Count} steps");
    }

    [GlobalSetup(Target = nameof(DrawFrameOffscreen))]
    public void SetUpDraw()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null) throw new InvalidOperationException("drawing needs a display: run under xvfb-run -a");
        game = LaidOutGame();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow((int)Window.X, (int)Window.Y, "Verbloom benchmark");
        renderer = new SceneRenderer(FontLoader.Load(null));
        target = Raylib.LoadRenderTexture((int)Window.X, (int)Window.Y);
        for (int i = 0; i < 3; i++) DrawFrameOffscreen();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        if (renderer is not null)
        {
            Raylib.UnloadRenderTexture(target);
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        game.Dispose();
    }

    [Benchmark]
    public int BuildDrawList()
    {
        list.Build(game.Host.Graph, Window, cache);
        return list.Count;
    }

    [Benchmark]
    public void DrawFrameOffscreen()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        renderer!.Draw(game.Host.Graph, Window);
        Raylib.EndTextureMode();
    }

    private static BenchmarkGame LaidOutGame()
    {
        var benchmarkGame = new BenchmarkGame();
        benchmarkGame.Host.Resize(Window);
        benchmarkGame.Host.Step(2);
        return benchmarkGame;
    }
}
