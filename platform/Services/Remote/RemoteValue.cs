using System.Globalization;

namespace Aerovinth.Services.Remote;

/// <summary>One remote value as text, with the conversions callers use.</summary>
public readonly struct RemoteValue
{
    public RemoteValue(string text, RemoteValueSource source)
    {
        StringValue = text;
        Source = source;
    }

    public string StringValue { get; }

    public RemoteValueSource Source { get; }

    /// <summary>"true"/"1"/"yes"/"on" and their opposites in any case; anything else has no boolean meaning.</summary>
    public bool TryGetBoolean(out bool value)
    {
        switch (StringValue.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on":
                value = true;
                return true;
            case "false" or "0" or "no" or "off":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    /// <summary>The boolean conversion; text without a boolean meaning reads false.</summary>
    public bool BooleanValue => TryGetBoolean(out bool value) && value;

    public bool TryGetInt32(out int value) =>
        int.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public override string ToString() => StringValue;
}
