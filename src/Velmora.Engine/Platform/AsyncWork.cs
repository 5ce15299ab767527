namespace Velmora.Engine;

/// <summary>An asynchronous piece of network work in the form the scheduler takes; it runs up to its first wait that is not over.</summary>
internal sealed class AsyncWork(Func<Task> run) : IThreadPoolWorkItem
{
    public void Execute() => _ = run();
}
