namespace Tamrisk.Common.Config;

/// <summary>
/// Builds the protocol-buffers decoders of every registered record class, then the coders of the message
/// classes it is given, on a worker while the window opens and the launcher runs, so the frame in which the game
/// opens its group files, and the one in which it logs in, do not build them themselves. It reads no file and
/// changes no game state: only the serializer's model, which is process-wide. The records' inherited members must
/// not be added from two threads at once, so whoever prepares records next waits for it first (<see cref="Wait"/>).
/// </summary>
public static class RecordDecoderWarmUp
{
    // Process-wide, as the model it fills is.
    private static Task? sRunning;

    /// <summary>True while a warm-up has been started and not yet waited for.</summary>
    public static bool Pending => Volatile.Read(ref sRunning) is not null;

    /// <summary>Starts the warm-up unless one is already under way.</summary>
    /// <param name="messages">Message classes to build coders for both ways once the records are done.</param>
    public static void Start(IReadOnlyList<Type>? messages = null)
    {
        var task = new Task(() => Run(messages ?? []), TaskCreationOptions.LongRunning);
        if (Interlocked.CompareExchange(ref sRunning, task, null) is null)
        {
            task.Start(TaskScheduler.Default);
        }
    }

    /// <summary>Blocks until a started warm-up has finished; returns at once when none is under way.</summary>
    public static void Wait()
    {
        if (Interlocked.Exchange(ref sRunning, null) is { } task)
        {
            // Run catches per class, so the task itself cannot fault.
            task.Wait();
        }
    }

    private static void Run(IReadOnlyList<Type> messages)
    {
        var types = RecordTypeRegistry.Types.ToArray();
        // Every class its inherited members first, then the decoders, as a group prepares each of its classes.
        foreach (var type in types)
        {
            ProtoBufInheritSupport.AddType(type);
        }

        foreach (var type in types)
        {
            try
            {
                Tamrisk.ProtoBufUtil.Deserialize(type, ReadOnlyMemory<byte>.Empty);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The group's own preparation and the first real read say what is wrong with the class.
            }
        }

        foreach (var type in messages)
        {
            try
            {
                Tamrisk.ProtoBufUtil.Serialize(Tamrisk.ProtoBufUtil.Deserialize(type, ReadOnlyMemory<byte>.Empty));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Its first real use says what is wrong with it.
            }
        }
    }
}
