/*
 * Serves canned answers over real HTTP on a loopback port. The constructor finds a port and starts
 * Loop, which hands each incoming request to its own Respond task; that task records the request,
 * looks up the answer by path and sends it. Tests call Serve before the client asks, then read
 * Requests or Hits. The collections are concurrent because tests and responders use them at the
 * same time.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tidelark.Tests.Support;

/// <summary>
/// A small web server on 127.0.0.1 for the tests of the online layers: answers set per path (status,
/// body, a delay before answering), every request recorded. Unknown paths get 404.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Method, string Path, string Body);
    private sealed record Reply(int Status, byte[] Body, TimeSpan Delay);

    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Reply> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Request> _requests = new();
    private readonly CancellationTokenSource _stop = new();
    public readonly string Prefix;

    public LoopbackServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            // Binding to port 0 makes the system pick a free port, which is released again for the
            // listener. Another process may take it in between, so a failed start is caught on
            // attempts 0 to 4; on attempt 5 the exception leaves the constructor.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Prefix = "http://127.0.0.1:" + port + "/";
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add(Prefix);
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _ = Task.Run(Loop);
    }

    public string Url(string path) => Prefix + path.TrimStart('/');

    /// <summary>
    /// The leading slash is normalised, so "a/b" and "/a/b" set the same answer, and a later call
    /// for that path replaces it. Case matters.
    /// </summary>
    public void Serve(string path, int status, byte[] body, TimeSpan delay = default)
        => _answers["/" + path.TrimStart('/')] = new Reply(status, body ?? Array.Empty<byte>(), delay);

    public void Serve(string path, string text) => Serve(path, 200, Encoding.UTF8.GetBytes(text));

    public Request[] Requests => _requests.ToArray();

    public int Hits(string path) => _requests.Count(r => r.Path == "/" + path.TrimStart('/'));

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) when (_stop.IsCancellationRequested || !_listener.IsListening) { return; }
            // Not awaited, so an answer with a long delay does not hold up other requests.
            _ = Task.Run(() => Respond(context));
        }
    }

    private async Task Respond(HttpListenerContext context)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            // AbsolutePath leaves out the query, so "/a?x=1" is answered and counted as "/a".
            string path = context.Request.Url!.AbsolutePath;
            // Recorded before the lookup and the delay, so requests that get a 404 or are given up
            // by the client count as well.
            _requests.Enqueue(new Request(context.Request.HttpMethod, path, body));
            if (!_answers.TryGetValue(path, out var answer)) answer = new Reply(404, Array.Empty<byte>(), TimeSpan.Zero);
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, _stop.Token);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentLength64 = answer.Body.Length;
            await context.Response.OutputStream.WriteAsync(answer.Body, _stop.Token);
            context.Response.Close();
        }
        catch (Exception)
        {
            // The client gave up or the server is stopping: nobody is waiting for this answer.
            try { context.Response.Abort(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        // Cancelling comes first: it ends pending delays, and Loop then takes the exception from
        // the stopped listener as its signal to return.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}
