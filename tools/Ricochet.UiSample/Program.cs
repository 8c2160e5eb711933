using Ricochet.Engine.Raylib.Ui;

// Shows the UI toolkit's sample screen and saves a screenshot:
//   Ricochet.UiSample <resources folder> <screenshot.png> [width height]
var resources = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "resources");
var shot = args.Length > 1 ? Path.GetFileName(args[1]) : "ui-sample.png";
var width = args.Length > 3 && int.TryParse(args[2], out var w) ? w : 720;
var height = args.Length > 3 && int.TryParse(args[3], out var h) ? h : 1280;
UiSampleScreen.Run(resources, shot, width, height);
Console.WriteLine($"screenshot: {Path.GetFullPath(shot)}");
