namespace Spindle.Platform.Video;

/// <summary>
/// Decodes frames ahead of the picture on a worker thread into a few reusable RGBA buffers. The main thread
/// tells it which frame is due (<see cref="DueFrame"/>); frames already late are skipped without decoding,
/// and when every buffer waits to be shown the worker sleeps until one is given back.
/// Only <see cref="TryTake"/>, <see cref="Recycle"/>, <see cref="DueFrame"/> and <see cref="Dispose"/> are
/// for the main thread; everything else under <see cref="gate"/> is shared with the worker.
/// </summary>
sealed class VideoDecoder : IDisposable
{
    readonly AviFile file;
    readonly Queue<DecodedFrame> ready;
    readonly Stack<byte[]> free;
    readonly object gate = new();
    readonly Thread worker;
    readonly FrameDecode decode;
    readonly int frameBytes;
    int dueFrame;
    bool stopping;
    int skipped;
    int handled;
    string? fault;
    int faultFrame = -1;
    bool idle;
    bool finished;

    /// <summary>Turns one frame's bytes (<c>length</c> of them) into RGBA pixels of the video's size; throws when it cannot.</summary>
    public delegate void FrameDecode(byte[] frame, int length, int width, int height, byte[] rgba);

    /// <param name="buffers">How many frames may be decoded ahead of the one on screen.</param>
    /// <param name="decode">The frame decoder; JPEG unless a test hands in another.</param>
    public VideoDecoder(AviFile file, int buffers = 3, FrameDecode? decode = null)
    {
        this.file = file;
        this.decode = decode ?? new JpegFrameDecoder().Decode;
        frameBytes = file.Width * file.Height * 4;
        ready = new Queue<DecodedFrame>(buffers);
        free = new Stack<byte[]>(buffers + 1);
        for (int i = 0; i < buffers; i++) free.Push(new byte[frameBytes]);
        worker = new Thread(Run) { IsBackground = true, Name = "Video decoder " + Path.GetFileName(file.Path) };
        worker.Start();
    }

    /// <summary>Why decoding stopped early (a frame that is not a readable JPEG, a read error); null while all is well.</summary>
    public string? Fault
    {
        get { lock (gate) return fault; }
    }

    /// <summary>The frame that could not be decoded, or -1; the frames before it are still shown.</summary>
    public int FaultFrame
    {
        get { lock (gate) return faultFrame; }
    }

    /// <summary>Frames the worker is done with (decoded, repeated or skipped); the player's sign that decoding moves.</summary>
    public int Handled
    {
        get { lock (gate) return handled; }
    }

    /// <summary>Frames the worker skipped because they were already late.</summary>
    public int Skipped
    {
        get { lock (gate) return skipped; }
    }

    /// <summary>The frame the picture needs now; earlier ones are not decoded any more.</summary>
    public int DueFrame
    {
        set
        {
            lock (gate)
            {
                if (value <= dueFrame) return;
                dueFrame = value;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>The oldest decoded frame, if any.</summary>
    public bool TryPeek(out DecodedFrame frame)
    {
        lock (gate) return ready.TryPeek(out frame);
    }

    public bool TryTake(out DecodedFrame frame)
    {
        lock (gate) return ready.TryDequeue(out frame);
    }

    /// <summary>Gives a buffer back for the worker to decode into (one taken from a frame, or the texture's own).</summary>
    public void Recycle(byte[] pixels)
    {
        if (pixels.Length != frameBytes) return;
        lock (gate)
        {
            free.Push(pixels);
            if (!finished) idle = false;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>For tests: waits until the worker has nothing it could do (every buffer full, at the end, or stopped).</summary>
    internal bool WaitUntilIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (!idle)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    void Run()
    {
        var jpegBytes = new byte[Math.Max(file.LargestFrameSize, 1)];
        int next = 0;
        while (true)
        {
            byte[] target;
            lock (gate)
            {
                while (!stopping && next < file.FrameCount && free.Count == 0)
                {
                    idle = true;
                    Monitor.PulseAll(gate);
                    Monitor.Wait(gate);
                }
                if (stopping || next >= file.FrameCount) break;
                idle = false;
                // A frame before the due one would be replaced before it is seen; the due one is still shown.
                while (next < dueFrame && next < file.FrameCount - 1)
                {
                    next++;
                    skipped++;
                }
                handled = next;
                target = free.Pop();
            }

            int index = next++;
            // Any fault ends decoding at this frame: one escaping this thread would end the whole program.
            try
            {
                int length = file.ReadFrame(index, jpegBytes);
                if (length == 0)
                {
                    // An empty chunk repeats the previous frame: nothing new to show.
                    lock (gate) handled = index + 1;
                    Recycle(target);
                    continue;
                }
                decode(jpegBytes, length, file.Width, file.Height, target);
            }
            catch (Exception e)
            {
                lock (gate)
                {
                    fault = $"frame {index}: {(e is AviFormatException a ? a.Fault : e.Message)}";
                    faultFrame = index;
                }
                break;
            }

            lock (gate)
            {
                handled = index + 1;
                ready.Enqueue(new DecodedFrame(index, target));
            }
        }
        lock (gate)
        {
            idle = finished = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Stops the worker and waits for it a moment; the file stays open for its owner to close. A worker stuck in a
    /// frame is left to end on its own (it is a background thread, and a read of the closed file ends it).
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        worker.Join(TimeSpan.FromSeconds(1));
    }
}
