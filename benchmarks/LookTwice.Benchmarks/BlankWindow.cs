using SDL;

namespace LookTwice.Benchmarks;

/// <summary>
/// The floor for the start-up figure: a process that opens an SDL window of a given size the way
/// the game does (same flags, renderer and vsync), presents one cleared frame and says so.
/// Usage: blank-window --size WxH (run by the start-up benchmark, which times it).
/// </summary>
public static unsafe class BlankWindow
{
    public const string PresentedLine = "Blank frame presented";

    public static int Run(string[] args)
    {
        var size = StartupBenchmark.Value(args, "--size") ?? "540x960";
        var parts = size.Split('x');
        var (width, height) = (int.Parse(parts[0]), int.Parse(parts[1]));
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine("SDL could not start video: " + SDL3.SDL_GetError());
            return 1;
        }
        var window = SDL3.SDL_CreateWindow("Look Twice", width, height,
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var renderer = window == null ? null : SDL3.SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null)
        {
            Console.Error.WriteLine("SDL could not open a window: " + SDL3.SDL_GetError());
            return 1;
        }
        SDL3.SDL_SetRenderVSync(renderer, 1);
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
        }
        SDL3.SDL_SetRenderDrawColor(renderer, 40, 40, 48, 255);
        SDL3.SDL_RenderClear(renderer);
        SDL3.SDL_RenderPresent(renderer);
        Console.WriteLine(PresentedLine);
        Console.Out.Flush();
        SDL3.SDL_DestroyRenderer(renderer);
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return 0;
    }

    /// <summary>The idle floor: the same window clearing and presenting every frame for a span; CPU of this process over it.</summary>
    internal static IdleBenchmark.Sample PresentEveryFrame(int width, int height, double seconds)
    {
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
            throw new InvalidOperationException("SDL could not start video: " + SDL3.SDL_GetError());
        var window = SDL3.SDL_CreateWindow("Look Twice", width, height,
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var renderer = window == null ? null : SDL3.SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null) throw new InvalidOperationException("SDL could not open a window: " + SDL3.SDL_GetError());
        SDL3.SDL_SetRenderVSync(renderer, 1);
        var frames = 0L;
        var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            SDL_Event e;
            while (SDL3.SDL_PollEvent(&e))
            {
            }
            SDL3.SDL_SetRenderDrawColor(renderer, 40, 40, 48, 255);
            SDL3.SDL_RenderClear(renderer);
            SDL3.SDL_RenderPresent(renderer);
            frames++;
        }
        var wall = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        var used = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        SDL3.SDL_DestroyRenderer(renderer);
        SDL3.SDL_DestroyWindow(window);
        SDL3.SDL_Quit();
        return new IdleBenchmark.Sample(used / wall * 100, frames, frames);
    }
}
