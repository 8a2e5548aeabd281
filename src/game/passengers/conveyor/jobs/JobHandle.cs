namespace Zorvik;

/// <summary>A scheduled batch job: completing it waits for it and for everything it was scheduled after.</summary>
public readonly struct JobHandle
{
    private readonly Task? _task;

    internal JobHandle(Task task) => _task = task;

    /// <summary>True for a handle that stands for no work, and once the work has run.</summary>
    public bool IsCompleted => _task is null || _task.IsCompleted;

    /// <summary>Blocks until the work has run; a fault of the work is raised here.</summary>
    public void Complete() => _task?.GetAwaiter().GetResult();

    internal Task? Task => _task;
}

/// <summary>One index of a parallel batch job; each index writes only its own entries.</summary>
public interface IJobParallelFor
{
    void Execute(int index);
}

public static class JobScheduler
{
    /// <summary>
    /// Runs <paramref name="job"/> for the indices 0 to <paramref name="count"/> − 1 on worker threads, in batches
    /// of <paramref name="batchSize"/> indices, once <paramref name="dependency"/> has completed.
    /// </summary>
    public static JobHandle ScheduleParallel<TJob>(TJob job, int count, int batchSize, JobHandle dependency)
        where TJob : struct, IJobParallelFor
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(batchSize, 1);
        if (count < 1)
            return dependency;
        int batches = (count + batchSize - 1) / batchSize;
        Task? before = dependency.Task;
        return new JobHandle(Task.Run(() =>
        {
            before?.GetAwaiter().GetResult();
            Parallel.For(0, batches, batch =>
            {
                int end = Math.Min(count, (batch + 1) * batchSize);
                for (int index = batch * batchSize; index < end; index++)
                    job.Execute(index);
            });
        }));
    }
}
