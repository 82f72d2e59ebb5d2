Console.WriteLine("Spindle benchmarks");
