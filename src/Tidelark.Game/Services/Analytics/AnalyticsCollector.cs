using System.Collections.Concurrent;
using System.Text;
using Tidelark.Engine;

namespace Tidelark.Game;

/// <summary>
/// Sends events to an http(s) collector in batches (a JSON array a request), off the frame loop. The queue
/// is bounded: while the collector is slow or gone, events beyond it are dropped rather than kept or waited
/// for. A failure is logged once until a batch gets through again; a failed batch is dropped, like any
/// event the service could not take.
/// </summary>
public sealed class AnalyticsCollector
{
    public const int Capacity = 1000;
    public const int BatchSize = 50;

    public readonly Uri Address;
    private readonly TimeSpan _gather;
    private readonly TimeSpan _timeout;
    private readonly ConcurrentQueue<string> _queue = new();
    private int _queued;
    private int _sending;
    private int _failing;
    private int _saidFull;
    private int _batchesSent;

    /// <param name="gather">How long the sender waits after the first event for more to join its batch.</param>
    public AnalyticsCollector(Uri address, TimeSpan gather, TimeSpan timeout)
    {
        Address = address;
        _gather = gather;
        _timeout = timeout;
    }

    /// <summary>Batches the collector has taken.</summary>
    public int BatchesSent => Volatile.Read(ref _batchesSent);

    /// <summary>Whether nothing waits to be sent and no batch is on its way.</summary>
    public bool IsIdle => Volatile.Read(ref _queued) == 0 && Volatile.Read(ref _sending) == 0;

    /// <summary>Queues one event's JSON; never waits.</summary>
    public void Enqueue(string json)
    {
        if (Interlocked.Increment(ref _queued) > Capacity)
        {
            Interlocked.Decrement(ref _queued);
            if (Interlocked.Exchange(ref _saidFull, 1) == 0)
                Log.Warn("analytics", "the queue for " + Address + " is full; later events are kept only in the file");
            return;
        }
        _queue.Enqueue(json);
        if (Interlocked.CompareExchange(ref _sending, 1, 0) == 0) _ = Task.Run(SendAll);
    }

    private async Task SendAll()
    {
        var batch = new List<string>(BatchSize);
        while (true)
        {
            await Task.Delay(_gather).ConfigureAwait(false);
            while (TakeBatch(batch)) await Send(batch).ConfigureAwait(false);
            Volatile.Write(ref _sending, 0);
            // An event queued after the last take but before the flag dropped found a sender running: take it over.
            if (_queue.IsEmpty || Interlocked.CompareExchange(ref _sending, 1, 0) != 0) return;
        }
    }

    private bool TakeBatch(List<string> batch)
    {
        batch.Clear();
        while (batch.Count < BatchSize && _queue.TryDequeue(out var json))
        {
            batch.Add(json);
            Interlocked.Decrement(ref _queued);
        }
        return batch.Count > 0;
    }

    private async Task Send(List<string> batch)
    {
        var body = new StringBuilder(batch.Count * 96).Append('[');
        for (int i = 0; i < batch.Count; i++) body.Append(i == 0 ? "" : ",").Append(batch[i]);
        body.Append(']');
        try
        {
            await WebRequests.PostJsonAsync(Address, body.ToString(), _timeout).ConfigureAwait(false);
            Interlocked.Increment(ref _batchesSent);
            if (Interlocked.Exchange(ref _failing, 0) == 1) Log.Info("analytics", Address + " takes events again");
            Volatile.Write(ref _saidFull, 0);
        }
        catch (Exception e)
        {
            if (Interlocked.Exchange(ref _failing, 1) == 0)
                Log.Warn("analytics", "cannot send events to " + Address + ": " + WebRequests.Describe(e) + "; they are kept only in the file");
        }
    }
}
