Console.WriteLine("Morvath");
