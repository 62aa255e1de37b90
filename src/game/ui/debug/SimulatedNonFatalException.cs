namespace HalvoricSDKSlim;

/// <summary>The error the testing buttons raise on purpose; the frame loop reports it and goes on.</summary>
public sealed class SimulatedNonFatalException(string i_Message) : Exception(i_Message);
