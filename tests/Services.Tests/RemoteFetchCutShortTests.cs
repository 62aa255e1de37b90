/*
 * Runs HttpDocumentSource and RemoteConfigClient against a loopback socket server whose reply ends
 * before its declared length. The fetch must end without throwing, and the reason must reach both
 * the client's info and the log.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Aerovinth.Services.Tests;

public class RemoteFetchCutShortTests
{
    [Fact]
    public async Task A_body_cut_short_is_a_failed_fetch_that_says_why()
    {
        // A server that promises 400 bytes, sends a few and hangs up.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system pick a free port, so the number is known only once the listener
        // has started.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var serve = Task.Run(async () =>
        {
            using var socket = await listener.AcceptSocketAsync();
            var request = new byte[4096];
            // The request is read before the reply because closing with unread bytes can reset the
            // connection, which is a different failure.
            await socket.ReceiveAsync(request);
            // The body sent is 16 bytes of the promised 400.
            await socket.SendAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 400\r\n\r\n{\"IsAdsEnabled\":"));
            socket.Shutdown(SocketShutdown.Both);
        });
        var memory = new MemoryLogSink();
        var log = new Logger();
        log.AddSink(memory);
        using var source = new HttpDocumentSource(new Uri($"http://127.0.0.1:{port}/remote-config.json"), TimeSpan.FromSeconds(5));
        var client = new RemoteConfigClient(source, cachePath: null, log);

        await client.FetchAsync(TimeSpan.Zero);
        // Awaiting the server brings out any exception it threw.
        await serve;

        Assert.Equal(RemoteFetchStatus.Failure, client.Info.LastFetchStatus);
        Assert.Equal(RemoteFetchFailureReason.Error, client.Info.LastFetchFailureReason);
        Assert.Contains("cut short", client.Info.Detail);
        Assert.True(memory.Contains("cut short", LogLevel.Warning));
    }
}
