using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Aerovinth.Runtime.Logging;

/// <summary>
/// Lets <c>log.Info($"... {value} ...")</c> format straight into a pooled buffer, with invariant culture and no
/// string, boxing or array made on the way; with the log switched off nothing is formatted at all.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogInterpolatedStringHandler
{
    private const int MinimumLength = 256;

    private char[]? _buffer;
    private int _length;

    /// <summary>For the current world's log (<see cref="Log"/>).</summary>
    public LogInterpolatedStringHandler(int literalLength, int formattedCount, out bool isEnabled)
        : this(literalLength, formattedCount, Log.Current, out isEnabled)
    {
    }

    public LogInterpolatedStringHandler(int literalLength, int formattedCount, Logger logger, out bool isEnabled)
    {
        isEnabled = logger.Enabled;
        _buffer = isEnabled ? ArrayPool<char>.Shared.Rent(Math.Max(MinimumLength, literalLength + formattedCount * 16)) : null;
        _length = 0;
    }

    /// <summary>The text so far.</summary>
    public readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value, int alignment = 0, string? format = null)
    {
        _ = format;
        int start = _length;
        EnsureRoom(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
        Align(start, alignment);
    }

    public void AppendFormatted(string? value, int alignment = 0, string? format = null) => AppendFormatted(value.AsSpan(), alignment, format);

    // The common numbers go through a constrained call, which formats a value type without boxing it even in
    // unoptimised builds; other types take the general path below.
    public void AppendFormatted(int value, int alignment = 0, string? format = null) => AppendSpanFormattable(value, alignment, format);

    public void AppendFormatted(long value, int alignment = 0, string? format = null) => AppendSpanFormattable(value, alignment, format);

    public void AppendFormatted(float value, int alignment = 0, string? format = null) => AppendSpanFormattable(value, alignment, format);

    public void AppendFormatted(double value, int alignment = 0, string? format = null) => AppendSpanFormattable(value, alignment, format);

    public void AppendFormatted(bool value, int alignment = 0, string? format = null) => AppendFormatted(value ? bool.TrueString : bool.FalseString, alignment, format);

    public void AppendFormatted<T>(T value, int alignment = 0, string? format = null)
    {
        int start = _length;
        // Cast in place rather than into a local: the optimiser then formats a value type without a box.
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
            {
                EnsureRoom(_buffer!.Length);
            }
            _length += written;
        }
        else if (value is IFormattable)
        {
            AppendFormatted(((IFormattable)value).ToString(format, CultureInfo.InvariantCulture));
        }
        else
        {
            AppendFormatted(value?.ToString());
        }
        Align(start, alignment);
    }

    /// <summary>Gives the buffer back to the pool; the text is gone after this.</summary>
    public void Dispose()
    {
        if (_buffer is not null)
        {
            ArrayPool<char>.Shared.Return(_buffer);
            _buffer = null;
        }
        _length = 0;
    }

    private void AppendSpanFormattable<T>(T value, int alignment, string? format) where T : ISpanFormattable
    {
        int start = _length;
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            EnsureRoom(_buffer!.Length);
        }
        _length += written;
        Align(start, alignment);
    }

    // A positive alignment pads on the left (right-aligned text), a negative one on the right.
    private void Align(int start, int alignment)
    {
        int width = Math.Abs(alignment);
        int written = _length - start;
        if (written >= width)
        {
            return;
        }
        int padding = width - written;
        EnsureRoom(padding);
        var span = _buffer.AsSpan();
        if (alignment > 0)
        {
            span.Slice(start, written).CopyTo(span[(start + padding)..]);
            span.Slice(start, padding).Fill(' ');
        }
        else
        {
            span.Slice(_length, padding).Fill(' ');
        }
        _length += padding;
    }

    private void EnsureRoom(int more)
    {
        if (_buffer is null || _length + more <= _buffer.Length)
        {
            return;
        }
        var bigger = ArrayPool<char>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + more));
        _buffer.AsSpan(0, _length).CopyTo(bigger);
        ArrayPool<char>.Shared.Return(_buffer);
        _buffer = bigger;
    }
}
