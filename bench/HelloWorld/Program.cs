// Writes one fixed line to standard output, then exits.
Console.WriteLine("Hello, world");
