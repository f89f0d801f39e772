using System.Runtime.InteropServices;
using System.Text;
using Rolliwog.Engine;

namespace Rolliwog.Desktop;

/// <summary>
/// The X11 clipboard's text, read on a connection and a thread of its own, so that a program that
/// holds the clipboard and never answers (stopped, hung, far away over the network) cannot stop
/// the game's frames: Raylib's window layer (GLFW) waits for that answer with no limit, on the
/// main thread. Each read ends within <see cref="IClipboard.ReadLimitSeconds"/>, answered or not.
/// The game's own copy still comes back: GLFW holds the clipboard then, and its event loop, which
/// runs every frame on the main thread, answers this connection as it answers any other program.
/// </summary>
internal sealed unsafe class X11ClipboardReader : IDisposable
{
    // Values from X.h and Xatom.h.
    const int SelectionNotify = 31;
    const nuint XA_STRING = 31, AnyPropertyType = 0, CurrentTime = 0, None = 0;
    // Offsets in Xlib's XSelectionEvent on 64-bit Linux; an XEvent is a union of 24 longs.
    const int EventSize = 24 * 8;
    const int RequestorOffset = 32, SelectionOffset = 40, TargetOffset = 48, PropertyOffset = 56;
    // A circuit's code is a hundred characters at most; with blanks around it, as a chat gives it,
    // it stays far below this. Anything longer is not a circuit and is not read.
    const int MostBytes = 4096;
    // How often the thread looks for the answer: soon enough that a paste feels at once.
    const int PollMilliseconds = 5;

    readonly DebugLog log;
    readonly X11Library x11;
    readonly nint display;
    readonly nuint window, clipboard, utf8String, incr, property;
    // One event read at a time, allocated once.
    readonly byte* xevent;
    readonly Thread? thread;
    readonly AutoResetEvent asked = new(false);
    readonly object gate = new();
    // Reads are numbered: an answer counts only for the read asked last, and once.
    int readAsked, readAnswered = NoRead;
    const int NoRead = -1;
    string? answer;
    volatile bool stopping;
    bool disposed;

    /// <summary>
    /// The reader on this desktop; none where it cannot run, with one line in the log that says
    /// why: the clipboard is then read through the window, on the main thread.
    /// </summary>
    public static X11ClipboardReader? Open(DebugLog log)
    {
        // Elsewhere the window's own reading is left: see RaylibClipboard.StartReading.
        string? missing = !OperatingSystem.IsLinux() || !Environment.Is64BitProcess ? "it is read apart only on X11 desktops on 64-bit Linux"
            : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "there is no X11 display (DISPLAY is not set)"
            : null;
        if (missing is null)
        {
            try
            {
                var x11 = X11Library.Load();
                if (x11 is null)
                {
                    missing = $"{X11Library.FileName} was not found";
                }
                else
                {
                    var reader = new X11ClipboardReader(log, x11, out missing);
                    if (missing is null)
                        return reader;
                    reader.Dispose();
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                missing = e.Message.TrimEnd('.');
            }
        }
        log.Write($"A paste waits for the clipboard with the game stopped: {missing}.");
        return null;
    }

    X11ClipboardReader(DebugLog log, X11Library x11, out string? missing)
    {
        this.log = log;
        this.x11 = x11;
        display = x11.XOpenDisplay(null);
        if (display == 0)
        {
            missing = "the X display could not be opened";
            return;
        }
        // The answer is written into a property of a window of ours, which is never shown.
        window = x11.XCreateSimpleWindow(display, x11.XDefaultRootWindow(display), 0, 0, 1, 1, 0, 0, 0);
        clipboard = x11.Atom(display, "CLIPBOARD\0"u8);
        utf8String = x11.Atom(display, "UTF8_STRING\0"u8);
        incr = x11.Atom(display, "INCR\0"u8);
        property = x11.Atom(display, "ROLLIWOG_PASTE\0"u8);
        x11.XFlush(display);
        if (window == 0 || clipboard == 0 || utf8String == 0 || incr == 0 || property == 0)
        {
            missing = "the X server did not give a window and names to read into";
            return;
        }

        xevent = (byte*)NativeMemory.AllocZeroed(EventSize);
        thread = new Thread(Serve) { IsBackground = true, Name = "X11 clipboard" };
        thread.Start();
        missing = null;
    }

    /// <summary>Asks for the clipboard's text; an earlier read not answered yet is forgotten.</summary>
    public void StartReading()
    {
        lock (gate)
        {
            readAsked++;
            answer = null;
        }
        asked.Set();
    }

    /// <summary>Whether the read asked last has been answered, and with what; each answer once. Never waits.</summary>
    public bool TryTakeText(out string? text)
    {
        lock (gate)
        {
            text = null;
            if (readAnswered != readAsked)
                return false;
            text = answer;
            answer = null;
            // Taken: nothing more to give until the next read.
            readAnswered = NoRead;
            return true;
        }
    }

    // The thread: one read for each time it is asked, the latest read only.
    void Serve()
    {
        while (true)
        {
            asked.WaitOne();
            if (stopping)
                return;
            int read;
            lock (gate)
                read = readAsked;
            string? text = Read();
            lock (gate)
            {
                if (read == readAsked)
                {
                    readAnswered = read;
                    answer = text;
                }
            }
        }
    }

    // The clipboard's text as UTF-8, or else as Latin-1 text, within the limit; none when it holds
    // no text, says no, or does not answer in time.
    string? Read()
    {
        long deadline = Environment.TickCount64 + (long)(IClipboard.ReadLimitSeconds * 1000);
        // An answer that came too late for an earlier read is of no use now.
        while (x11.XPending(display) > 0)
            x11.XNextEvent(display, xevent);
        if (x11.XGetSelectionOwner(display, clipboard) == None)
            return null;
        foreach (nuint target in stackalloc nuint[] { utf8String, XA_STRING })
        {
            x11.XConvertSelection(display, clipboard, target, property, window, CurrentTime);
            x11.XFlush(display);
            switch (WaitForAnswer(target, deadline))
            {
                case Answer.Given:
                    return ReadProperty();
                case Answer.None:
                    if (!stopping)
                        log.Write($"The program holding the clipboard did not answer within {IClipboard.ReadLimitSeconds:0.#} s: the paste reads it as empty");
                    return null;
            }
        }
        // It holds something, but not text.
        return null;
    }

    enum Answer { Given, Refused, None }

    // Looks for the owner's answer to this target without blocking, until the deadline.
    Answer WaitForAnswer(nuint target, long deadline)
    {
        while (true)
        {
            while (x11.XPending(display) > 0)
            {
                x11.XNextEvent(display, xevent);
                if (*(int*)xevent == SelectionNotify && Field(RequestorOffset) == window
                    && Field(SelectionOffset) == clipboard && Field(TargetOffset) == target)
                    return Field(PropertyOffset) == None ? Answer.Refused : Answer.Given;
            }
            if (stopping || Environment.TickCount64 >= deadline)
                return Answer.None;
            Thread.Sleep(PollMilliseconds);
        }
    }

    nuint Field(int offset) => *(nuint*)(xevent + offset);

    // The answer the owner wrote into our property, which is deleted as it is read.
    string? ReadProperty()
    {
        nuint type, items, bytesAfter;
        int format;
        byte* data = null;
        int status = x11.XGetWindowProperty(display, window, property, 0, MostBytes / 4, 1, AnyPropertyType,
            &type, &format, &items, &bytesAfter, &data);
        try
        {
            if (status != 0 || data is null)
            {
                log.Write("The clipboard's answer could not be read: the paste reads it as empty");
                return null;
            }
            // A program hands over a large text in steps; no circuit's code is large.
            if (type == incr)
            {
                log.Write("The clipboard holds a large text, handed over in steps: the paste reads it as no circuit");
                return null;
            }
            // Some programs answer any request with what they hold, a picture too.
            if ((type != utf8String && type != XA_STRING) || format != 8)
            {
                log.Write("The clipboard holds something other than text: the paste reads it as no circuit");
                return null;
            }
            if (bytesAfter > 0)
            {
                log.Write($"The clipboard holds more than {MostBytes} bytes of text: the paste reads it as no circuit");
                return null;
            }
            var bytes = new ReadOnlySpan<byte>(data, (int)items);
            return type == utf8String ? Encoding.UTF8.GetString(bytes) : Encoding.Latin1.GetString(bytes);
        }
        finally
        {
            if (data is not null)
                x11.XFree(data);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        bool stopped = true;
        if (thread is not null)
        {
            stopping = true;
            asked.Set();
            // A read stops at its next look for the answer, a few milliseconds away.
            stopped = thread.Join(TimeSpan.FromSeconds(2));
        }
        if (!stopped)
        {
            // Closing the connection under the thread would pull it from under a call in Xlib.
            log.Write("The clipboard's reader did not stop: its connection to the X server is left open");
            return;
        }
        if (display != 0)
        {
            if (window != 0)
                x11.XDestroyWindow(display, window);
            x11.XCloseDisplay(display);
        }
        NativeMemory.Free(xevent);
        asked.Dispose();
    }
}
