namespace Aerovinth.Services;

/// <summary>What reading a services settings file gave: the settings, and why the defaults were used instead, if they were.</summary>
public sealed record ServiceSettingsRead(string Path, ServiceSettings Settings, string? Problem)
{
    /// <summary>The settings, after logging the problem, if any.</summary>
    public ServiceSettings Use(Logger log)
    {
        if (Problem is not null)
        {
            log.Warning("Services: {0} cannot be used, running with the default stand-ins: {1}", Path, Problem);
        }
        return Settings;
    }
}
