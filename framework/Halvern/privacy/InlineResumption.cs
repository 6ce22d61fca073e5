using System.Runtime.CompilerServices;

namespace Halvern.Privacy;

/// <summary>
/// Awaiting that resumes on the thread that completed the task, inside its completion. Views and stores answer
/// on the main thread, so an ask stays there and applies its answer in the same frame, whatever
/// synchronization context that thread carries (a plain await would post the rest elsewhere under one).
/// </summary>
internal static class InlineResumption
{
    public static InlineAwaiter ResumeInline(this Task task) => new(task);

    public static InlineAwaiter<T> ResumeInline<T>(this Task<T> task) => new(task);

    private static void ContinueWith(Task task, Action continuation) =>
        task.ContinueWith(_ => continuation(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    internal readonly struct InlineAwaiter(Task task) : INotifyCompletion
    {
        public bool IsCompleted => task.IsCompleted;

        public InlineAwaiter GetAwaiter() => this;

        public void OnCompleted(Action continuation) => ContinueWith(task, continuation);

        public void GetResult() => task.GetAwaiter().GetResult();
    }

    internal readonly struct InlineAwaiter<T>(Task<T> task) : INotifyCompletion
    {
        public bool IsCompleted => task.IsCompleted;

        public InlineAwaiter<T> GetAwaiter() => this;

        public void OnCompleted(Action continuation) => ContinueWith(task, continuation);

        public T GetResult() => task.GetAwaiter().GetResult();
    }
}
