Console.WriteLine("Bounceworks");
