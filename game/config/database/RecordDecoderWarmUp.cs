namespace Tamrisk.Common.Config;

/// <summary>
/// Builds protocol-buffers coders on a worker ahead of the frames that would build them: the record decoders while
/// the window opens and the launcher runs, and, once the game has opened its group files, the coders of the
/// message classes it is given, long before the login frame uses them. It reads no file and changes no game state:
/// only the serializer's model, which is process-wide. The records' inherited members must not be added from two
/// threads at once, so the registration of the group files takes the records over first
/// (<see cref="TakeOverRecords"/>): the worker stops after the class in hand and the registration prepares the rest
/// itself, as it does without a warm-up; only then do the messages start.
/// </summary>
public static class RecordDecoderWarmUp
{
    // Process-wide, as the model it fills is.
    private static readonly Lock sLock = new();
    private static Task? sRecords;
    private static Task? sMessages;
    private static IReadOnlyList<Type> sMessageTypes = [];
    private static volatile bool sStop;

    /// <summary>True while the record part runs or waits to be taken over.</summary>
    public static bool RecordsPending
    {
        get
        {
            lock (sLock)
            {
                return sRecords is not null;
            }
        }
    }

    /// <summary>Starts the record part unless a warm-up is already under way.</summary>
    /// <param name="messages">Message classes to build coders for both ways once the group files are registered.</param>
    public static void Start(IReadOnlyList<Type>? messages = null)
    {
        lock (sLock)
        {
            if (sRecords is not null || sMessages is not null)
            {
                return;
            }

            sStop = false;
            sMessageTypes = messages ?? [];
            sRecords = Task.Factory.StartNew(RunRecords, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Stops the record part after the class in hand and blocks until it has; the caller prepares the records from
    /// here on. Returns at once when no warm-up is under way.
    /// </summary>
    public static void TakeOverRecords()
    {
        Task? records;
        lock (sLock)
        {
            records = sRecords;
            sRecords = null;
        }

        if (records is not null)
        {
            sStop = true;
            records.Wait();
        }
    }

    /// <summary>Starts the message part of a warm-up whose records were taken over; does nothing otherwise.</summary>
    public static void StartMessages()
    {
        lock (sLock)
        {
            if (sRecords is not null || sMessages is not null || sMessageTypes.Count == 0)
            {
                return;
            }

            var types = sMessageTypes;
            sMessageTypes = [];
            sMessages = Task.Factory.StartNew(() => RunMessages(types), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>Blocks until every part started has finished (for a shutdown or a test); the records are taken over.</summary>
    public static void Wait()
    {
        TakeOverRecords();
        Task? messages;
        lock (sLock)
        {
            messages = sMessages;
            sMessages = null;
            sMessageTypes = [];
        }

        messages?.Wait();
    }

    private static void RunRecords()
    {
        var types = RecordTypeRegistry.Types.ToArray();
        // Every class its inherited members first, then the decoders, as a group prepares each of its classes.
        foreach (var type in types)
        {
            if (sStop)
            {
                return;
            }

            ProtoBufInheritSupport.AddType(type);
        }

        foreach (var type in types)
        {
            if (sStop)
            {
                return;
            }

            Prepare(type, encode: false);
        }
    }

    private static void RunMessages(IReadOnlyList<Type> types)
    {
        foreach (var type in types)
        {
            Prepare(type, encode: true);
        }
    }

    private static void Prepare(Type type, bool encode)
    {
        try
        {
            var empty = Tamrisk.ProtoBufUtil.Deserialize(type, ReadOnlyMemory<byte>.Empty);
            if (encode)
            {
                Tamrisk.ProtoBufUtil.Serialize(empty);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The class's first real use says what is wrong with it.
        }
    }
}
