Console.WriteLine("Vantrel desktop host: not yet built.");
