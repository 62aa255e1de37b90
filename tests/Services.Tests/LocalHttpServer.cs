using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Aerovinth.Services.Tests;

/// <summary>A real HTTP server on 127.0.0.1 at a free port that answers every request with one scripted reply.</summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _loop;

    public LocalHttpServer(int status, string body, TimeSpan delay = default)
    {
        Status = status;
        Body = body;
        Delay = delay;
        int port = FreePort();
        Address = new Uri($"http://127.0.0.1:{port}/remote-config.json");
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public Uri Address { get; }
    public int Status { get; set; }
    public string Body { get; set; }
    public TimeSpan Delay { get; set; }
    public int Requests { get; private set; }

    /// <summary>The first this many requests are answered 500 whatever <see cref="Status"/> says.</summary>
    public int FailFirst { get; set; }

    /// <summary>The bodies of the requests that were answered with success.</summary>
    public List<string> Bodies { get; } = new();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (!_listener.IsListening)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            // Counted in the single accept loop, before the task starts, so numbers follow arrival
            // and failed requests count too. With FailFirst = 2, requests 1 and 2 get 500 and
            // request 3 gets Status.
            int request = ++Requests;
            _ = Task.Run(async () =>
            {
                try
                {
                    string received = await new StreamReader(context.Request.InputStream).ReadToEndAsync();
                    int status = request <= FailFirst ? 500 : Status;
                    if (status < 300)
                    {
                        // Several replies may be in progress at once, and List does not support
                        // concurrent adds.
                        lock (Bodies)
                        {
                            Bodies.Add(received);
                        }
                    }
                    if (Delay > TimeSpan.Zero)
                    {
                        await Task.Delay(Delay);
                    }
                    var bytes = Encoding.UTF8.GetBytes(Body);
                    context.Response.StatusCode = status;
                    context.Response.ContentType = "application/json";
                    context.Response.ContentLength64 = bytes.Length;
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // The client gave up (a timeout test); nothing to answer.
                }
            });
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The probe must be stopped before the
        // listener can bind that number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        if (!_listener.IsListening)
        {
            return;
        }
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (HttpListenerException)
        {
            // The managed listener looks its endpoint up again to close it, and finds the port taken when another
            // test process has bound it meanwhile: the server is stopped either way.
        }
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }
}
