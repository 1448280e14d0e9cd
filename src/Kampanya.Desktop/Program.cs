System.Console.WriteLine("kampanya");
