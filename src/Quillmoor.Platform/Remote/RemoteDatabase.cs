using System.Runtime.CompilerServices;

namespace Quillmoor.Platform.Remote;

/// <summary>
/// The realtime remote database: a JSON document whose root the game watches. The document is a
/// local file (re-read when it changes) or an http(s) address (re-read at an interval, with a
/// time-out and reconnects). Changes and read errors reach the subscribers on the main thread;
/// a new subscriber gets the last good value on the next frame. Without an address nothing ever arrives.
/// </summary>
public sealed class RemoteDatabase
{
    private static readonly ConditionalWeakTable<Engine, Dictionary<string, RemoteDatabase>> Opened = new();

    private readonly List<EventHandler<ValueChangedEventArgs>> subscribers = new();
    private readonly List<EventHandler<ValueChangedEventArgs>> awaitingFirstValue = new();
    private readonly RemoteDocumentSource? source;
    private RemoteDatabaseWatcher? watcher;
    private DataSnapshot? last;

    private RemoteDatabase(RemoteDocumentSource? source)
    {
        this.source = source;
        RootReference = new DatabaseReference(this);
    }

    public DatabaseReference RootReference { get; }

    /// <summary>The database at an address (a file path, a file:// or http(s) address); null or empty: none.</summary>
    public static RemoteDatabase Open(string? address)
    {
        var byAddress = Opened.GetOrCreateValue(Engine.Current);
        var key = address ?? "";
        if (!byAddress.TryGetValue(key, out var db))
            byAddress[key] = db = new RemoteDatabase(string.IsNullOrWhiteSpace(address) ? null : RemoteDocumentSource.For(address));
        return db;
    }

    /// <summary>The read in flight, if any, so tests can wait for the network.</summary>
    internal WebRequest? InFlight => watcher?.InFlight;

    internal void Subscribe(EventHandler<ValueChangedEventArgs> handler)
    {
        subscribers.Add(handler);
        if (source == null) return;
        if (last != null) awaitingFirstValue.Add(handler);
        watcher ??= RemoteDatabaseWatcher.Start(this, source);
    }

    internal void Unsubscribe(EventHandler<ValueChangedEventArgs> handler)
    {
        subscribers.Remove(handler);
        awaitingFirstValue.Remove(handler);
    }

    internal void DeliverToNewSubscribers()
    {
        if (last == null || awaitingFirstValue.Count == 0) return;
        var args = new ValueChangedEventArgs(last, null);
        foreach (var h in awaitingFirstValue.ToArray())
        {
            awaitingFirstValue.Remove(h);
            if (subscribers.Contains(h)) h(RootReference, args);
        }
    }

    internal void Changed(DataSnapshot snapshot)
    {
        last = snapshot;
        awaitingFirstValue.Clear();
        Raise(new ValueChangedEventArgs(snapshot, null));
    }

    internal void Failed(string message) => Raise(new ValueChangedEventArgs(null, new DatabaseError(message)));

    private void Raise(ValueChangedEventArgs args)
    {
        foreach (var h in subscribers.ToArray())
            if (subscribers.Contains(h)) h(RootReference, args);
    }
}

/// <summary>A watched place in the remote database (only the root is used).</summary>
public sealed class DatabaseReference
{
    private readonly RemoteDatabase database;

    internal DatabaseReference(RemoteDatabase database) => this.database = database;

    public event EventHandler<ValueChangedEventArgs> ValueChanged
    {
        add => database.Subscribe(value);
        remove => database.Unsubscribe(value);
    }
}
