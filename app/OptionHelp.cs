namespace Aerovinth.App;

/// <summary>One command-line option as the help lists it: its name, its argument (empty for a switch) and what it does.</summary>
internal readonly record struct OptionHelp(string Name, string Argument, string Description);
