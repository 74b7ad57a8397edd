Console.WriteLine("Tidepool");
return 0;
