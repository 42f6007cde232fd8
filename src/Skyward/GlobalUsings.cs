// The content kinds are used all through the game: scenes, templates, tuning tables and screen layouts.
global using Skyward.Content;
global using Skyward.Content.Layouts;
global using Skyward.Content.Scenes;
global using Skyward.Content.Templates;
global using Skyward.Content.Tuning;
