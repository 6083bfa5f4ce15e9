using Qvz.RenderCheck;

// Plays the game's scene on a manual clock through a sequence of changes and, after every frame, compares the canvas
// drawn by damage regions with a full redraw of the same view tree. Needs a display (run under xvfb-run).
var shots = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "qvz-render-check");
return DamageReplay.Run(shots);
