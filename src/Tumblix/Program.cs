System.Console.WriteLine("Tumblix");
