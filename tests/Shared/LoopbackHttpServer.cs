using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RagdollArena.TestSupport;

/// <summary>
/// A one-purpose HTTP server on 127.0.0.1 for the remote-settings tests: every request gets the
/// same canned reply (status, extra header lines, body), optionally after a delay. It listens on
/// a port the system picks and only on the loopback address, so no test reaches another machine.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly byte[] head, body;
    readonly TimeSpan delay;

    /// <summary>Requests answered (or being answered) so far.</summary>
    public int Requests;

    /// <param name="sendLength">Whether the reply says its length (without, the body ends when the connection closes).</param>
    public LoopbackHttpServer(int status, string body, string headers = "", TimeSpan delay = default, bool sendLength = true)
    {
        this.body = Encoding.UTF8.GetBytes(body);
        this.delay = delay;
        string length = sendLength ? $"Content-Length: {this.body.Length}\r\n" : "";
        head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Status\r\nContent-Type: application/json\r\n{length}Connection: close\r\n{headers}\r\n");
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>The URL the server answers.</summary>
    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config.json";

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    async Task Answer(TcpClient client)
    {
        using (client)
        {
            Interlocked.Increment(ref Requests);
            try
            {
                var stream = client.GetStream();
                // The request is read up to its blank line; what it asks does not matter.
                var request = new byte[4096];
                int filled = 0;
                while (filled < request.Length && !Encoding.ASCII.GetString(request, 0, filled).Contains("\r\n\r\n"))
                {
                    int read = await stream.ReadAsync(request.AsMemory(filled), stop.Token);
                    if (read == 0) return;
                    filled += read;
                }
                if (delay > TimeSpan.Zero) await Task.Delay(delay, stop.Token);
                await stream.WriteAsync(head, stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
