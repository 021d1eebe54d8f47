using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DoodleSparks.EndToEnd.Host;

/// <summary>
/// A real GL device without a display: SDL's offscreen video driver over Mesa's software renderer.
/// GL belongs to the thread that made its context, so all work runs on one thread of its own.
/// One per test class, since MonoGame allows one game per process at a time.
/// </summary>
public sealed class GraphicsFixture : IDisposable
{
    private sealed class DeviceOnlyGame : Game
    {
        public DeviceOnlyGame() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 64, PreferredBackBufferHeight = 64 };
    }

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private DeviceOnlyGame? _game;

    public GraphicsFixture()
    {
        _thread = new Thread(() =>
        {
            foreach (var action in _work.GetConsumingEnumerable()) action();
        }) { IsBackground = true, Name = "GL" };
        _thread.Start();
        Unavailable = Run(_ =>
        {
            try
            {
                // Must be set before MonoGame starts SDL; the process environment cannot be changed from here.
                SDL_SetHint("SDL_VIDEODRIVER", "offscreen");
                _game = new DeviceOnlyGame();
                _game.RunOneFrame();
                return null;
            }
            catch (Exception e) when (e is DllNotFoundException or NoSuitableGraphicsDeviceException or InvalidOperationException)
            {
                _game?.Dispose();
                _game = null;
                return $"no offscreen GL device: {e.Message}";
            }
        }, needsDevice: false);
    }

    /// <summary>Why there is no device, or null when there is one.</summary>
    public string? Unavailable { get; }

    /// <summary>Runs the work on the GL thread and hands back its result or its exception.</summary>
    public T Run<T>(Func<GraphicsDevice, T> work) => Run(work, needsDevice: true);

    private T Run<T>(Func<GraphicsDevice, T> work, bool needsDevice)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                result = work(needsDevice ? _game?.GraphicsDevice ?? throw new InvalidOperationException(Unavailable) : null!);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    public void Dispose()
    {
        Run(_ =>
        {
            _game?.Dispose();
            return 0;
        }, needsDevice: false);
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }

    [DllImport("libSDL2-2.0.so.0")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool SDL_SetHint(string name, string value);
}
