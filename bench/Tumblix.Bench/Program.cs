// Prints the word bench to the console and ends.
Console.WriteLine("bench");
