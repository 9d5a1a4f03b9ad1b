// The engine's types win over raylib's namesakes in this assembly; raylib's are spelled out where needed.
global using Camera = Roadblaze.Engine.Rendering.Camera;
global using Color = Roadblaze.Engine.Color;
global using Material = Roadblaze.Engine.Rendering.Material;
global using Mesh = Roadblaze.Engine.Rendering.Mesh;
global using Ray = Roadblaze.Engine.Ray;
global using Transform = Roadblaze.Engine.Transform;
