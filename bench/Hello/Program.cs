// Starts the runtime, writes one line and ends: what any .NET program pays before its own first line.
Console.WriteLine("hello");
