// The desktop renderer draws with its own fixed pipeline; this names the one program the game's materials use.
{ "name": "UI/Default" }
