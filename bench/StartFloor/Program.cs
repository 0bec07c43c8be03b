// Prints how long after the process started its first line of code ran.
Console.WriteLine($"first frame: {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
