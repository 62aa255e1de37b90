/*
 * Turns attribution calls into JSON lines in a shared JsonLinesLog. The setters only fill fields;
 * Init and SendEvent copy those fields into the lines they write, so a setter affects later lines
 * only. BeginLine takes the log's lock and EndLine releases it, which is why each body sits in
 * try/finally: a throw in between would otherwise leave the log locked to other threads.
 */
namespace Aerovinth.Services.Analytics;

/// <summary>
/// Writes rich events to the "appsflyer" record. The developer key is a secret: it is checked to be present but
/// never written down.
/// </summary>
public sealed class LocalAppsFlyer : IAppsFlyer
{
    private readonly JsonLinesLog _log;
    private string _appId = "";
    private string _customerUserId = "";
    private bool _hasDevKey;

    public LocalAppsFlyer(JsonLinesLog log) => _log = log;

    public bool IsStarted { get; private set; }

    /// <summary>
    /// Replaces the flag, so a null or empty key clears an earlier one; only the key's presence is
    /// kept.
    /// </summary>
    public void SetDevKey(string devKey) => _hasDevKey = !string.IsNullOrEmpty(devKey);

    public void SetAppId(string appId) => _appId = appId;

    public void SetCustomerUserId(string userId) => _customerUserId = userId;

    public void Init(string devKey, string callbackReceiver)
    {
        // Or-ed in, so a key given earlier through SetDevKey still counts when this argument is
        // empty.
        _hasDevKey |= !string.IsNullOrEmpty(devKey);
        IsStarted = _hasDevKey;
        var writer = _log.BeginLine("init");
        try
        {
            writer.WriteString("app_id", _appId);
            writer.WriteString("customer_user_id", _customerUserId);
            writer.WriteString("callback_receiver", callbackReceiver);
            writer.WriteBoolean("dev_key_set", _hasDevKey);
        }
        finally
        {
            _log.EndLine();
        }
    }

    /// <summary>
    /// Does not consult IsStarted: events are recorded before Init too, carrying the user id
    /// current at the call.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        var writer = _log.BeginLine("event");
        try
        {
            writer.WriteString("name", name);
            writer.WriteString("customer_user_id", _customerUserId);
            // Caller keys go in a nested object, so a key such as "name" cannot collide with the
            // line's own fields.
            writer.WriteStartObject("values");
            // A plain dictionary is walked with its own enumerator, which needs no box.
            if (values is Dictionary<string, string> map)
            {
                foreach (var pair in map)
                {
                    writer.WriteString(pair.Key, pair.Value);
                }
            }
            else
            {
                foreach (var pair in values)
                {
                    writer.WriteString(pair.Key, pair.Value);
                }
            }
            writer.WriteEndObject();
        }
        finally
        {
            _log.EndLine();
        }
    }
}
