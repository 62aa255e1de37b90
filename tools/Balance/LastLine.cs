namespace Aerovinth.Balance;

/// <summary>Keeps the last error line of a run (the one that says why it stopped), not its whole log.</summary>
internal sealed class LastLine : TextWriter
{
    private readonly System.Text.StringBuilder _line = new();

    public string Last { get; private set; } = "";

    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            if (_line.Length > 0)
            {
                Last = _line.ToString();
            }
            _line.Clear();
        }
        else if (value != '\r')
        {
            _line.Append(value);
        }
    }

    public override void Write(string? value)
    {
        foreach (char c in value ?? "")
        {
            Write(c);
        }
    }
}
