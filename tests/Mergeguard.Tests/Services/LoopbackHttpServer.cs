using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mergeguard.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for one test: every request gets the same answer, after an optional delay (a
/// delay longer than the client waits makes a slow server). Stops with the test.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;
    private int requests;

    public LoopbackHttpServer(string body, int status = 200, string extraHeaders = "", TimeSpan delay = default, string contentType = "application/json")
    {
        listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config";
        serving = Serve(body, status, extraHeaders, delay, contentType);
    }

    public string Address { get; }

    public int Requests => Volatile.Read(ref requests);

    /// <summary>An address on which nothing listens: the connection is refused at once.</summary>
    public static string DownAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/config";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Stopping the listener ends the accept loop with a fault; that is the way out.
        }
        stop.Dispose();
    }

    private async Task Serve(string body, int status, string extraHeaders, TimeSpan delay, string contentType)
    {
        while (!stop.IsCancellationRequested)
        {
            using var connection = await listener.AcceptTcpClientAsync(stop.Token);
            Interlocked.Increment(ref requests);
            var stream = connection.GetStream();
            await ReadHead(stream, stop.Token);
            if (delay > TimeSpan.Zero)
                await Task.Delay(delay, stop.Token);
            var content = Encoding.UTF8.GetBytes(body);
            var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Refused")}\r\nContent-Type: {contentType}\r\nContent-Length: {content.Length}\r\nConnection: close\r\n{extraHeaders}\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(content, stop.Token);
        }
    }

    private static async Task ReadHead(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[4096];
        var seen = new StringBuilder();
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, cancel);
            if (read == 0)
                return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
