using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Quillmoor.Tests.Desktop;

/// <summary>A test that needs dbus-daemon; skipped with a clear message where it is not installed.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (PrivateBus.DaemonPath == null) Skip = "dbus-daemon is not installed (Debian package dbus-daemon)";
    }
}

/// <summary>
/// A bus of our own (a dbus-daemon started for the test, ended with it) with a stand-in file
/// chooser portal that answers every OpenFile with the code and addresses the test gives it.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process daemon;
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-bus-").FullName;

    /// <summary>
    /// The first match on the PATH, or null, which BusFact turns into a skip. The constructor must
    /// not be called then.
    /// </summary>
    public static string? DaemonPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "dbus-daemon")).FirstOrDefault(File.Exists);

    public PrivateBus()
    {
        var config = Path.Combine(folder, "bus.conf");
        // The policy lets any peer own any name and send to any other, which both the portal and
        // the impostor rely on.
        File.WriteAllText(config, $"""
            <busconfig>
              <type>session</type>
              <listen>unix:dir={folder}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default"><allow send_destination="*"/><allow receive_sender="*"/><allow own="*"/></policy>
            </busconfig>
            """);
        var start = new ProcessStartInfo(DaemonPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Without forking, the started process is the daemon itself, so killing it ends the bus.
        // The address goes to descriptor 1, standard output.
        foreach (var a in new[] { $"--config-file={config}", "--nofork", "--print-address=1" }) start.ArgumentList.Add(a);
        daemon = Process.Start(start)!;
        // Waits until the daemon has printed its address; the line is null if it ended without
        // doing so.
        Address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
    }

    public string Address { get; }
    public string? AskedTitle { get; private set; }
    public int Calls { get; private set; }

    /// <summary>
    /// Puts a portal on the bus that answers with this code and these addresses; with an impostor,
    /// another peer answers first on the same path, naming the impostor's address.
    /// </summary>
    public async Task<DBusConnection> StartPortal(uint code, string[] uris, string? impostor = null)
    {
        var connection = new DBusConnection(Address);
        await connection.ConnectAsync();
        DBusConnection? other = null;
        if (impostor != null)
        {
            other = new DBusConnection(Address);
            await other.ConnectAsync();
        }
        // The handler goes in before the name is claimed: a caller that sees the name may call at
        // once. The caller owns the returned connection, and disposing it takes the portal off the
        // bus.
        connection.AddMethodHandler(new Portal(this, code, uris, other, impostor));
        await connection.RequestNameAsync("org.freedesktop.portal.Desktop", RequestNameOptions.Default);
        return connection;
    }

    public void Dispose()
    {
        // The daemon must be gone before the folder that holds its socket is deleted.
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit();
        daemon.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Lets a test give any number of addresses, or none for a cancel. The explicit null selects
    /// the other overload; without it the call would bind to this method again and never end.
    /// </summary>
    public Task<DBusConnection> StartPortal(uint code, params string[] uris) => StartPortal(code, uris, null);

    private sealed class Portal(PrivateBus bus, uint code, string[] uris, DBusConnection? impostor, string? impostorUri) : IPathMethodHandler
    {
        public string Path => "/org/freedesktop/portal/desktop";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.MemberAsString != "OpenFile")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            var reader = request.GetBodyReader();
            // The body is read in order, so the first string has to be read to reach the title
            // behind it.
            reader.ReadString();
            bus.AskedTitle = reader.ReadString();
            var options = reader.ReadDictionaryOfStringToVariantValue();
            bus.Calls++;
            var caller = request.SenderAsString!;
            // The path follows from the caller's name and token, so the caller can listen on it
            // before it calls: ":1.7" with token "abc" gives .../request/1_7/abc.
            var handle = $"{Path}/request/{caller.TrimStart(':').Replace('.', '_')}/{options["handle_token"].GetString()}";

            // Sent before the true reply, so that a client taking the first signal on the path
            // would take this one.
            if (impostor != null) Respond(impostor, caller, handle, 0, [impostorUri!]);
            using (var reply = context.CreateReplyWriter("o"))
            {
                reply.WriteObjectPath(handle);
                context.Reply(reply.CreateMessage());
            }
            // The handle is replied first and the result follows as a signal, the order in which a
            // portal answers.
            Respond(context.Connection, caller, handle, code, uris);
            return ValueTask.CompletedTask;
        }

        private static void Respond(DBusConnection from, string caller, string handle, uint code, string[] uris)
        {
            using var signal = from.GetMessageWriter();
            // The signal is addressed to the caller alone. Its body is the code and a dictionary
            // with one entry, "uris", whose variant value needs its type, an array of strings,
            // written ahead of it.
            signal.WriteSignalHeader(caller, handle, "org.freedesktop.portal.Request", "Response", "ua{sv}");
            signal.WriteUInt32(code);
            var results = signal.WriteDictionaryStart();
            signal.WriteDictionaryEntryStart();
            signal.WriteString("uris");
            signal.WriteSignature("as");
            signal.WriteArray(uris);
            signal.WriteDictionaryEnd(results);
            from.TrySendMessage(signal.CreateMessage());
        }
    }
}
