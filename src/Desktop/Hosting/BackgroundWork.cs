using System.Runtime.ExceptionServices;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Start-up work that needs no window running on a thread of its own while the window opens.
/// <see cref="Join"/> waits for it and throws what it threw, as if it had run on the waiting thread.
/// </summary>
public sealed class BackgroundWork
{
    // As deep as the main thread may go: the work is what the main thread did before it moved here.
    private const int StackBytes = 8 << 20;

    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;

    private BackgroundWork(string name, Action work)
    {
        _thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        }, StackBytes)
        { Name = name, IsBackground = true };
    }

    public static BackgroundWork Start(string name, Action work)
    {
        var started = new BackgroundWork(name, work);
        started._thread.Start();
        return started;
    }

    public void Join()
    {
        _thread.Join();
        _failure?.Throw();
    }
}
